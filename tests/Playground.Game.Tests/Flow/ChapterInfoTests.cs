/*
 * Checks the round popup: which dots it draws for a given stage, and how its static Show and Hide
 * behave when called repeatedly or early. The popup lives in a scene of its own that loads after
 * Show, so tests step the host before looking for it. Stages count on through rounds of six, so
 * stage 10 is the fourth game of round 2.
 */
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;

namespace Playground.Game.Tests.Flow;

public sealed class ChapterInfoTests
{
    /// <summary>Per dot: "D" passed (drawn), "c" current (shown, not drawn), "-" hidden; failure marks as a 0/1 string.</summary>
    [Theory]
    [InlineData(1, "000000", "ROUND 1", "c-----", "000000")]
    [InlineData(10, "010000", "ROUND 2", "DDDc--", "010000")]
    [InlineData(12, "101010", "ROUND 2", "DDDDDc", "101010")]
    public void The_dots_mark_passed_current_and_skipped_games(int stage, string skips, string title, string dots, string fails)
    {
        using var game = new GameTestHost();
        // Levels count from 1 and string positions from 0, so "010000" marks level 2 alone as
        // skipped.
        for (var l = 1; l <= 6; l++) UserData.SetSkip(l, skips[l - 1] == '1');
        User.Stage = stage;

        ChapterInfo.Show();
        game.Host.Step();
        var popup = Scenes.FindObjectOfType<ChapterInfo>()!;

        Assert.Equal(title, popup.m_Label[(int)ChapterInfo.LABEL.RoundText].Content);
        var shown = string.Concat(Enumerable.Range(0, 6).Select(i =>
        {
            // The six dots are consecutive entries starting at Unlock1. An inactive object reads
            // as '-', an active one with its image enabled as 'D' and an active one with it
            // disabled as 'c'; stage 10 therefore gives "DDDc--".
            var dot = popup.m_Img[(int)ChapterInfo.IMG.Unlock1 + i];
            return !dot.SceneObject.ActiveSelf ? '-' : dot.Enabled ? 'D' : 'c';
        }));
        Assert.Equal(dots, shown);
        Assert.Equal(fails, string.Concat(Enumerable.Range(0, 6).Select(i =>
            popup.m_Img[(int)ChapterInfo.IMG.Fail1 + i].SceneObject.ActiveSelf ? '1' : '0')));
        var current = popup.m_Img[(int)ChapterInfo.IMG.Unlock1 + UserData.Level - 1];
        Assert.Equal(current.Transform.Position, popup.m_Rt[(int)ChapterInfo.RT.CurrentDot].Transform.Position);
    }

    [Fact]
    public void Show_while_open_refreshes_in_place_and_hide_closes_it()
    {
        using var game = new GameTestHost();
        // Hiding with nothing open must do no harm, and the two Show calls before the first step
        // must still produce a single popup.
        ChapterInfo.Hide();
        ChapterInfo.Show();
        ChapterInfo.Show();
        game.Host.Step();
        Assert.Single(Scenes.FindObjectsOfType<ChapterInfo>());

        User.Stage = 8;
        ChapterInfo.Show();
        // No step comes after this Show, so an open popup has to refresh its text within the call;
        // stage 8 already belongs to round 2.
        Assert.Equal("ROUND 2", Scenes.FindObjectOfType<ChapterInfo>()!.m_Label[0].Content);

        ChapterInfo.Hide();
        game.Host.Step();
        Assert.False(ChapterInfo.IsShowing);
        Assert.Null(Scenes.GetSceneByName(ChapterInfo.SCENE_NAME));
    }

    [Fact]
    public void A_hide_before_the_popup_has_loaded_leaves_it_shown()
    {
        using var game = new GameTestHost();
        ChapterInfo.Show();
        ChapterInfo.Hide();
        game.Host.Step(2);

        Assert.True(ChapterInfo.IsShowing);
    }
}
