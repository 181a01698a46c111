namespace Engine.Animation;

/// <summary>
/// One layer of a running animator: its current state and the seconds spent in it. Each step takes at most one
/// transition, then advances the state's clip, firing every event crossed (all loops of a long step, in order)
/// and setting its curves.
/// </summary>
internal sealed class LayerRun
{
    private const int MaxLoopsPerStep = 10_000;
    private const double Slack = TimeSlack.Seconds;

    private readonly Animator animator;
    private readonly int index;
    private readonly AnimLayer? layer;
    private AnimState? state;
    private double seconds;
    private bool fromStart;
    private bool enterPending;
    private int version;

    public LayerRun(Animator animator, int index, AnimLayer? layer)
    {
        this.animator = animator;
        this.index = index;
        this.layer = layer;
        Restart();
    }

    public AnimLayer? Layer => layer;

    public StateInfo Info => state == null ? new StateInfo("", 0f, 0f, false)
        : new StateInfo(state.name, (float)(seconds / state.Length), state.Length, state.Loops);

    /// <summary>Back to the default state; its enter callbacks come with the next step (the object may still be setting up).</summary>
    public void Restart()
    {
        state = layer?.DefaultState;
        seconds = 0;
        fromStart = true;
        enterPending = state != null;
        version++;
    }

    /// <summary>A recycled animator's run, back in its default state as a new run starts.</summary>
    public void Renew()
    {
        version = 0;
        Restart();
    }

    /// <summary>The animator rebound while this run may be mid-step (a callback swapped the controller): it stops at once.</summary>
    public void Retire()
    {
        state = null;
        version++;
    }

    /// <summary>Leaves the current state (exit callbacks) and enters another from its start (enter callbacks).</summary>
    public void Enter(AnimState next)
    {
        var left = state;
        var leftInfo = Info;
        state = next;
        seconds = 0;
        fromStart = true;
        enterPending = false;
        int v = ++version;
        if (left != null) animator.NotifyExited(leftInfo, index);
        if (v == version) animator.NotifyEntered(Info, index);
    }

    public void Step(float dt)
    {
        if (state == null) return;
        if (enterPending)
        {
            enterPending = false;
            animator.NotifyEntered(Info, index);
            if (state == null) return;
        }
        var taken = NextTransition();
        if (taken != null)
        {
            foreach (var k in taken.conditions)
                if (k.Parameter.Type == AnimParameterType.Trigger) animator.Parameters.Clear(k.Parameter);
            Enter(taken.To);
        }
        if (state == null) return;
        int v = version;
        double from = seconds;
        seconds += dt * (double)state.speed;
        FireEvents(state, from, seconds, fromStart, v);
        if (v != version) return; // an event changed the state: the new one starts with the next step
        fromStart = false;
        if (state.Clip is { } clip)
            foreach (var curve in clip.curves) curve.Apply(animator.Transform, ClipTime(state, seconds));
    }

    private AnimTransition? NextTransition()
    {
        if (layer != null)
            foreach (var t in layer.anyState)
                if ((t.To != state || t.canTransitionToSelf) && Ready(t)) return t;
        foreach (var t in state!.transitions)
            if (Ready(t)) return t;
        return null;
    }

    private bool Ready(AnimTransition t)
    {
        if (t.exitTime is { } exit && seconds + Slack < exit * (double)state!.Length) return false;
        foreach (var k in t.conditions)
            if (!Holds(k)) return false;
        return true;
    }

    private bool Holds(AnimCondition k)
    {
        float v = animator.Parameters.Value(k.Parameter);
        return k.mode switch
        {
            null or "true" => v != 0,
            "false" => v == 0,
            "equals" => v == k.value,
            "notEquals" => v != k.value,
            "greater" => v > k.value,
            _ => v < k.value,
        };
    }

    private static float ClipTime(AnimState s, double seconds)
    {
        double length = s.Length;
        if (!s.Loops) return (float)Math.Min(seconds, length);
        double t = seconds % length;
        return (float)(t == 0 && seconds > 0 ? length : t);
    }

    /// <summary>Fires the events whose place in the state's time lies in (from, to], or [from, to] when the state just began.</summary>
    private void FireEvents(AnimState s, double from, double to, bool inclusive, int v)
    {
        if (s.Clip is not { } clip || clip.events.Count == 0) return;
        double length = clip.length;
        double low = from + Slack, high = to + Slack;
        int firstLoop = s.Loops ? (int)Math.Floor(low / length) : 0;
        int lastLoop = s.Loops ? (int)Math.Min(Math.Floor(high / length), firstLoop + MaxLoopsPerStep) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            foreach (var e in clip.events)
            {
                double at = loop * length + e.time;
                if (at > high) break;
                if (at <= low && !(inclusive && at >= from)) continue;
                if (v != version || !animator.IsActiveAndEnabled) return;
                MethodSender.Send(animator.Owner, e, e.Describe(clip));
            }
    }
}
