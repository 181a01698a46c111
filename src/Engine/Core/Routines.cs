/*
 * Runs C# iterators in steps across frames, on the calling thread. The scheduler's Start lists a
 * routine and at once advances it to its first wait, which Advance records in the routine's
 * fields. Each later Resume names a point of the frame, asks Ready which recorded waits are met
 * there, and advances those routines again. Stopping, failing and finishing all just set IsDone;
 * finished entries leave the list at the end of a Frame or EndOfFrame pass, or through Clear.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>A running routine: a C# iterator that yields <see cref="Wait"/>s, owned by a component.</summary>
public sealed class Routine
{
    // The iterator running now, and those it was nested in (made only for a nested one: most routines are flat).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    internal IEnumerator? Top => top;

    internal void Push(IEnumerator nested)
    {
        (outer ??= new()).Push(top!);
        top = nested;
    }

    /// <summary>
    /// Gives null once the outermost iterator has ended, which is what ends the loop in Advance.
    /// </summary>
    internal void Pop() => top = outer != null && outer.TryPop(out var e) ? e : null;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>
    /// WaitKind decides which of the fields below count; the others may still hold values from an
    /// earlier wait.
    /// </summary>
    internal Kind WaitKind;
    internal int NotBeforeFrame;
    internal double DueTime;
    internal bool DueReal;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal enum Kind { Frame, Seconds, EndOfFrame, FixedStep, Until, Routine }
}

/// <summary>Runs the routines of one host at the points of the frame their waits name.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost host;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(EngineHost host) => this.host = host;

    public int Count => running.Count;

    /// <summary>
    /// The body runs up to its first wait before this returns, so the result may already be done.
    /// Throws if the owner is dead or its object inactive.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a routine on {owner}: its object is inactive or gone");
        var r = new Routine(owner, body);
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Only marks the routine, so this can be called from inside a running routine while Resume
    /// walks the list; Count includes it until the next clean-up.
    /// </summary>
    public void Stop(Routine r)
    {
        r.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in running)
            if (r.Owner.Owner == obj) r.IsDone = true;
    }

    /// <summary>
    /// Finds only methods without parameters, private ones of the owner's own class included. An
    /// exception from the method surfaces in Advance, which logs it.
    /// </summary>
    public void CallLater(Component owner, string methodName, float seconds)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (method == null)
        {
            Log.Error($"{owner}: no method '{methodName}' to call later");
            return;
        }
        Start(owner, Delayed(owner, method, seconds));
    }

    private static IEnumerator Delayed(Component owner, MethodInfo method, float seconds)
    {
        yield return Wait.Seconds(seconds);
        method.Invoke(owner, null);
    }

    /// <summary>Resumes the routines waiting at this point of the frame.</summary>
    internal void Resume(Routine.Kind point)
    {
        // Routines started during this pass land past n and are left out, as Start has already run
        // them to their first wait.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // Only the owner's life is tested here, not whether its object is active.
            if (!r.Owner.IsAlive) { r.IsDone = true; continue; }
            if (Ready(r, point)) Advance(r);
        }
        if (point == Routine.Kind.Frame || point == Routine.Kind.EndOfFrame) running.RemoveAll(r => r.IsDone);
    }

    private bool Ready(Routine r, Routine.Kind point)
    {
        var t = host.Time;
        switch (r.WaitKind)
        {
            case Routine.Kind.Frame:
                return point == Routine.Kind.Frame && t.FrameCount >= r.NotBeforeFrame;
            case Routine.Kind.Seconds:
                if (point != Routine.Kind.Frame || t.FrameCount < r.NotBeforeFrame) return false;
                // The small tolerance absorbs rounding: a 0.5 second wait begun at 2.0 is due at
                // 2.5 and passes from about 2.4999.
                return (r.DueReal ? t.RealtimeSinceStartup : t.Time) >= r.DueTime - 1e-4;
            case Routine.Kind.Until:
                return point == Routine.Kind.Frame && t.FrameCount >= r.NotBeforeFrame && r.Condition!();
            case Routine.Kind.Routine:
                // With no frame limit, a routine listed after the one it awaits can go on in the
                // same pass that finishes it; one listed before goes on in the next Frame pass.
                return point == Routine.Kind.Frame && r.Awaited!.IsDone;
            case Routine.Kind.EndOfFrame:
                return point == Routine.Kind.EndOfFrame;
            case Routine.Kind.FixedStep:
                return point == Routine.Kind.FixedStep;
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        var t = host.Time;
        while (r.Top is { } top && !r.IsDone)
        {
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // Ends the whole routine, outer iterators included, and keeps the exception from
                // the other routines in the pass.
                r.IsDone = true;
                Log.Error($"routine of {r.Owner} failed: {e}");
                return;
            }
            // The body may have stopped its own routine during MoveNext, so what it yielded is
            // ignored.
            if (r.IsDone) return;
            // The outer iterator goes on at once, without losing a frame.
            if (!more) { r.Pop(); continue; }
            object? y = top.Current;
            switch (y)
            {
                case null:
                case Wait.NextFrameWait:
                    r.WaitKind = Routine.Kind.Frame;
                    r.NotBeforeFrame = t.FrameCount + 1;
                    return;
                case Wait.SecondsWait s:
                    r.WaitKind = Routine.Kind.Seconds;
                    r.DueReal = s.RealTime;
                    r.DueTime = (s.RealTime ? t.RealtimeSinceStartup : t.Time) + s.Duration;
                    // Even a wait of zero seconds lasts until the next frame: yielded in frame 10,
                    // it resumes in frame 11 at the earliest.
                    r.NotBeforeFrame = t.FrameCount + 1;
                    return;
                case Wait.EndOfFrameWait:
                    r.WaitKind = Routine.Kind.EndOfFrame;
                    return;
                case Wait.FixedStepWait:
                    r.WaitKind = Routine.Kind.FixedStep;
                    return;
                case Wait.UntilWait u:
                    // A condition that already holds costs no frame.
                    if (u.Condition()) continue;
                    r.WaitKind = Routine.Kind.Until;
                    r.Condition = u.Condition;
                    r.NotBeforeFrame = t.FrameCount + 1;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.WaitKind = Routine.Kind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    // Any other value waits a frame, so a stray yield never spins the frame.
                    r.WaitKind = Routine.Kind.Frame;
                    r.NotBeforeFrame = t.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }

    internal void Clear() { foreach (var r in running) r.IsDone = true; running.Clear(); }
}
