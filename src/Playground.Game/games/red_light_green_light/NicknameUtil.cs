/*
 * Supplies display names from one fixed in-memory list, either by position or by a uniform random
 * draw. It keeps no record of what it has handed out, so the two lookups need no set-up and no
 * order of calls.
 */
using Playground.Engine;

namespace Tessaro.Game.Common.Scripts;

/// <summary>The nicknames the AI contestants are labelled with; draws are independent, so names can repeat.</summary>
public static class NicknameUtil
{
    /// <summary>
    /// "Noah" is listed twice, so it comes up twice as often as a name listed once.
    /// </summary>
    private static readonly string[] _nicknames =
    [
        "Mary", "Carrie", "Dorothy", "Helen", "Carol", "Betty", "Sally", "Susan", "Shirley", "Diane",
        "Anna", "Elizabeth", "Margaret", "Clara", "Annie", "Grace", "Nancy", "Frank", "Dennis", "Donald",
        "Athur", "Edward", "Harry", "Peter", "Richard", "George", "Fred", "Jim", "Michael", "Samuel",
        "William", "James", "Henry", "Andrewv", "Olivia", "Emmav", "Sophia", "Noah", "Liam", "Emerald",
        "Amethyst", "Maple", "Kale", "Kiwi", "Clementine", "Dawn", "Aurora", "Rainbow", "Stevie", "Max",
        "Drew", "Tyler", "Ryan", "Sam", "Corey", "Frankie", "Eden", "Teddie",
        // Online-style handles.
        "sandcastle99", "mintyfresh", "skipper_kid", "lolipop77", "hopscotch.pro", "zigzagzoe", "marblemaster",
        "quickfeet", "not_moving", "dollwatcher", "tiptoe_tom", "greenlight4u", "sunnyside", "runrunrun",
        "bubble_tea", "slowpoke", "cartwheel", "jellybean22", "ShadowStep", "finishline",
        "Noah", "Leo", "Lua", "Tavik", "Skiler", "Stella", "Simon", "Ace", "Oryu", "Ethen",
        "Joy", "Karo", "Paper", "Purity",
    ];

    public static int Count => _nicknames.Length;

    /// <summary>
    /// The index must lie in 0 to Count - 1; anything else throws, as there is no wrapping or
    /// clamping.
    /// </summary>
    public static string Get(int index) => _nicknames[index];

    public static string GetRandomNickname() => _nicknames[Rng.Range(0, _nicknames.Length)];
}
