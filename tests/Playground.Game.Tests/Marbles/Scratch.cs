/*
 * Prints, for nine combinations of rival marble position and shot power, how many marbles are in
 * the hole and where both marbles ended. It asserts nothing itself, and each combination loads a
 * fresh scene so that earlier shots cannot affect it.
 */
using System.Numerics;
using VornGame.Marble.SceneObject;
using Xunit.Abstractions;

namespace Playground.Game.Tests.Marbles;

public sealed class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        foreach (var z in new[] { -0.8f, -1.2f, -2f })
        foreach (var p in new[] { 28f, 31f, 35f })
        {
            using var f = new MarblesFixture();
            f.ParkEnemies();
            var target = f.Enemies.First();
            target.Transform.Position = new Vector3(0f, 0.25f, z);
            f.Host.Step(30);
            var marble = f.Current;
            f.Stage.OnFireMarble(Vector3.UnitZ, p);
            var ok = f.RunUntilJudged();
            output.WriteLine($"z {z} p {p}: e {f.Stage.EnteredEnemy} u {f.Stage.EnteredUser} user {marble.Transform.Position:F2} enemy {target.Transform.Position:F2}");
        }
    }
}
