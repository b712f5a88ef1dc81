/*
 * Checks how sequences place tweens, waits and callbacks on a timeline and play them. Each test
 * builds a sequence through the chained calls, steps a MotionHost whose frames last 1/8 s, and
 * reads plain variables or a transform that the tweens write to. Since eighths add up exactly in
 * binary, many times and values are compared without a tolerance. A sequence starts by itself with
 * the next frame and cannot be extended after that.
 */
using System.Numerics;
using Playground.Engine.Motion;

namespace Playground.Engine.Tests.Motion;

public sealed class SequenceTests
{
    [Fact]
    public void Callbacks_fire_at_their_offsets_and_tweens_play_where_they_were_placed()
    {
        using var h = new MotionHost();
        var log = new List<(string What, float At)>();
        var start = Time.Elapsed;
        float a = 0f, b = 0f, c = 0f;
        // Then and Wait append at the current end, With starts together with the tween before it,
        // and At and CallAt take a time from the start of the sequence. The last tween ends at 2 +
        // 1 = 3 s, which is the duration.
        var seq = Tween.Sequence()
            .Call(() => log.Add(("start", Time.Elapsed - start)))
            .Then(Tween.Animate(() => a, v => a = v, 1f, 1f).WithEase(Ease.Linear))       // 0 - 1 s
            .With(Tween.Animate(() => b, v => b = v, 1f, 0.5f).WithEase(Ease.Linear))      // 0 - 0.5 s
            .Wait(0.5f)                                                               // to 1.5 s
            .Call(() => log.Add(("after wait", Time.Elapsed - start)))
            .At(2f, Tween.Animate(() => c, v => c = v, 1f, 1f).WithEase(Ease.Linear))      // 2 - 3 s
            .CallAt(0.25f, () => log.Add(("quarter", Time.Elapsed - start)));
        seq.WhenComplete(() => log.Add(("done", Time.Elapsed - start)));
        Assert.Equal(3f, seq.Duration);

        h.Step(4); // 0.5 s
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        h.Step(20);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        // Calls run in order of time, not of building: "quarter" was added last but comes second.
        // The call at offset 0 is seen at 0.125 because the first frame is the first to play
        // anything.
        Assert.Equal(
            [("start", 0.125f), ("quarter", 0.25f), ("after wait", 1.5f), ("done", 3f)],
            log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_later_tween_on_the_same_value_starts_from_where_the_earlier_one_left_it()
    {
        using var h = new MotionHost();
        var alpha = 0f;
        // Both tweens are built while alpha is 0. The second must read its start value when it
        // begins, at 1.5 s; a value taken at build time would make it run from 0 to 0.
        Tween.Sequence()
            .At(0f, Tween.Animate(() => alpha, v => alpha = v, 1f, 1f).WithEase(Ease.Linear))
            .At(1.5f, Tween.Animate(() => alpha, v => alpha = v, 0f, 0.5f).WithEase(Ease.Linear));
        h.Step(12); // 1.5 s: the fade-in is over and the fade-out begins from 1
        Assert.Equal(1f, alpha);
        h.Step(2);
        Assert.Equal(0.5f, alpha, 4);
    }

    [Fact]
    public void A_back_and_forth_sequence_waits_at_both_ends_as_its_intervals_say()
    {
        using var h = new MotionHost();
        var t = new SceneObject("Platform").Transform;
        // Wait 0.5 s, then move out over 1 s; looping back and forth the object waits twice as long at home.
        Tween.Sequence().Wait(0.5f).Then(t.SlideTo(new Vector3(0, 0, 2), 1f).WithEase(Ease.Linear))
            .WithLoops(-1, LoopMode.BackAndForth);
        var samples = new List<float>();
        // The 36 frames cover 4.5 s, which is three passes of 1.5 s: out, back and out again. On
        // the way back the wait is played last, so it joins the wait of the next pass.
        for (var i = 0; i < 36; i++)
        {
            h.Step();
            samples.Add(t.Position.Z);
        }
        // Frame k ends at (k + 1) / 8 s.
        Assert.Equal(0f, samples[3]);          // 0.5 s: the first wait ends
        Assert.Equal(1f, samples[7], 4);       // 1.0 s: halfway out
        Assert.Equal(2f, samples[11], 4);      // 1.5 s: out
        Assert.Equal(1f, samples[15], 4);      // 2.0 s: halfway back
        Assert.Equal(0f, samples[19], 4);      // 2.5 s: home
        Assert.Equal(0f, samples[27], 4);      // 3.5 s: still home after 2 x 0.5 s
        Assert.Equal(1f, samples[31], 4);      // 4.0 s: halfway out again
    }

    [Fact]
    public void A_restarting_sequence_jumps_back_to_the_start_every_pass()
    {
        using var h = new MotionHost();
        var t = new SceneObject("Platform").Transform;
        Tween.Sequence().Wait(0.5f).Then(t.SlideTo(new Vector3(0, 0, 2), 1f).WithEase(Ease.Linear)).WithLoops(-1);
        // Ten frames are 1.25 s. Less the 0.5 s wait, the move is three quarters done: 0.75 x 2 =
        // 1.5.
        h.Step(10);
        Assert.Equal(1.5f, t.Position.Z, 4);
        h.Step(4); // 1.75 s: the second pass is waiting at the start
        Assert.Equal(0f, t.Position.Z, 4);
        h.Step(4); // 2.25 s: a quarter of the way out
        Assert.Equal(0.5f, t.Position.Z, 4);
    }

    [Fact]
    public void Stopping_a_sequence_freezes_its_tweens_and_skips_its_later_calls()
    {
        using var h = new MotionHost();
        var x = 0f;
        var calls = 0;
        var seq = Tween.Sequence().Then(Tween.Animate(() => x, v => x = v, 1f, 1f).WithEase(Ease.Linear)).Call(() => calls++);
        h.Step(4);
        seq.Stop();
        // Would carry the sequence past its end at 1 s if it were still playing, so x staying at
        // 0.5 and the uncalled callback prove the stop.
        h.Step(8);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(0, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_was_left()
    {
        using var h = new MotionHost();
        var x = 0f;
        var calls = 0;
        var seq = Tween.Sequence().Then(Tween.Animate(() => x, v => x = v, 1f, 1f)).Call(() => calls++);
        h.Step(2);
        // Completing does the remaining work inside this call: x reaches its end value and the
        // callback has run without another frame.
        seq.Stop(complete: true);
        Assert.Equal(1f, x);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_is_built_before_it_plays_and_holds_only_fresh_tweens()
    {
        using var h = new MotionHost();
        var x = 0f;
        // A tween also starts by itself, so after one frame it is already playing and a sequence
        // must refuse it.
        var played = Tween.Animate(() => x, v => x = v, 1f, 1f);
        h.Step();
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Then(played));

        var child = Tween.Idle(1f);
        // Joining a sequence gives the tween an owner, so a second sequence must refuse it even
        // though it has not played yet.
        var first = Tween.Sequence().Then(child);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Then(child));

        // This frame starts the first sequence, which closes it to further building.
        h.Step();
        Assert.Throws<InvalidOperationException>(() => first.Wait(1f));
    }

    [Fact]
    public void A_callback_may_stop_its_own_sequence_and_start_another()
    {
        using var h = new MotionHost();
        Sequence? next = null;
        var after = 0;
        // Set to null first because the callback refers to seq, which must count as assigned when
        // the lambda is created. The real sequence is in place before any frame can run the
        // callback.
        Sequence seq = null!;
        seq = Tween.Sequence().Wait(0.25f).Call(() =>
        {
            seq.Stop();
            next = Tween.Sequence().Wait(0.25f).Call(() => after++);
        }).Call(() => after += 100);
        h.Step(6);
        Assert.False(seq.IsActive);
        Assert.NotNull(next);
        // Both calls sit at 0.25 s, so the second is due in the very frame in which the first
        // stops the sequence. Had it run, 100 would have been added; the 1 comes from the new
        // sequence, which ends within the six frames.
        Assert.Equal(1, after);
    }

    [Fact]
    public void A_delayed_call_is_an_interval_that_completes()
    {
        using var h = new MotionHost();
        var at = -1f;
        var start = Time.Elapsed;
        // Completion falls on frame 4, at 0.5 s. The later frames would overwrite the time if the
        // handler ran again.
        Tween.Idle(0.5f).WhenComplete(() => at = Time.Elapsed - start);
        h.Step(8);
        Assert.Equal(0.5f, at);
    }

    [Fact]
    public void A_sequence_inside_a_restarting_sequence_replays_its_calls_every_pass()
    {
        using var h = new MotionHost();
        var log = new List<string>();
        float x = 0f, y = 0f;
        var inner = Tween.Sequence()
            .Call(() => log.Add("inner start"))
            .Then(Tween.Animate(() => x, v => x = v, 1f, 0.5f).WithEase(Ease.Linear))
            .Call(() => log.Add("inner end"));
        // One pass lasts 1 s, 0.5 s for the inner sequence and 0.5 s for y, and two loops mean two
        // passes in total. The handler belongs to the outer sequence and runs once, after the last
        // pass.
        Tween.Sequence().Then(inner).Then(Tween.Animate(() => y, v => y = v, 1f, 0.5f).WithEase(Ease.Linear))
            .WithLoops(2).WhenComplete(() => log.Add("done"));
        h.Step(6); // 0.75 s: inner done, y halfway
        Assert.Equal((1f, 0.5f), (x, y));
        h.Step(2); // 1.0 s: the second pass has rewound both
        Assert.Equal((0f, 0f), (x, y));
        h.Step(8);
        Assert.Equal((1f, 1f), (x, y));
        Assert.Equal(["inner start", "inner end", "inner start", "inner end", "done"], log);
    }

    [Fact]
    public void A_sequence_plays_on_when_the_object_of_one_of_its_tweens_is_destroyed()
    {
        using var h = new MotionHost();
        var panel = new SceneObject("Panel");
        var done = false;
        Tween.Sequence().Then(panel.Transform.Jolt(0.5f, 0.1f)).Then(panel.Transform.SlideTo(Vector3.One, 0.5f))
            .Call(() => done = true);
        h.Step(2);
        // The panel goes at 0.25 s, halfway through the first tween and before the second begins.
        // The timeline keeps its full length of 1 s, so the closing call still comes within the
        // next eight frames, and the host rethrows exceptions, so an error from a tween would fail
        // the test.
        EngineObject.Destroy(panel);
        h.Step(8);
        Assert.True(done);
    }
}
