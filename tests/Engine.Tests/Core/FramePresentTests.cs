/*
 * Pins the order of one frame: input, draw, end-of-frame routines, present. The backend and the
 * routine write to the same list, which makes their order comparable.
 */
using Engine;
using Tests.Shared;

namespace Engine.Tests.Core;

public class FramePresentTests
{
    private sealed class Recorder(List<string> log) : IFrameBackend
    {
        public void PollInput(EngineHost host) => log.Add("input");
        public void Draw(EngineHost host) => log.Add("draw");
        public void Present(EngineHost host) => log.Add("present");
    }

    [Fact]
    public void The_drawn_frame_is_shown_after_the_end_of_frame_routines_where_the_limiter_waits()
    {
        using var w = new TestWorld();
        var r = w.Add<RoutineHost>("waiter");
        w.Host.Backend = new Recorder(r.Log);
        w.Step();
        r.StartRoutine(r.Waits(Wait.EndOfFrame, "limiter"));
        // Drops the first step's entries and the routine's begin line, which StartRoutine logs at
        // once.
        r.Log.Clear();
        w.Step();
        Assert.Equal(new[] { "input", "draw", $"limiter:end@{w.Frame}", "present" }, r.Log);
    }
}
