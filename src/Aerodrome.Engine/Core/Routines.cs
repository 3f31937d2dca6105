using System.Collections;

namespace Aerodrome.Engine;

/// <summary>Handle of a running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    /// <summary>Handle returned when nothing was started.</summary>
    public static readonly Routine None = new() { IsDone = true };

    internal Component? Owner;
    internal IEnumerator? Body;
    internal RoutineWait Wait;
    internal double WakeTime;
    internal long WakeAfter;          // pass/step/frame counter value after which the routine may resume
    internal Func<bool>? Until;
    internal Routine? WaitingOn;
    internal Routine? Child;          // nested enumerator started by this routine
    internal bool Unheld;             // started without a handle for the caller: used again once it has ended

    public bool IsDone { get; internal set; }
}

internal enum RoutineWait { NextFrame, Seconds, SecondsRealtime, FixedStep, EndOfFrame, Until, Other }

/// <summary>Resume after at least this many scaled seconds; never while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume at the end of the frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume in the first later frame in which the predicate is true.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Runs every routine of a scene at the points of the frame its yields name.</summary>
internal sealed class RoutineScheduler
{
    private const double TimeEpsilon = 1e-5;
    private readonly List<Routine> _routines = new();
    // ended routines that no caller holds, for the next unheld start
    private readonly Stack<Routine> _spare = new();
    private readonly Scene _scene;
    private long _fixedSteps;     // number of physics steps finished
    private long _frames;         // number of end-of-frame phases begun
    private Component? _stoppingOwner;

    public RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        // Handles are never recycled: a component may still hold one to stop it later.
        var r = new Routine { Owner = owner, Body = body };
        return Begin(r, owner);
    }

    /// <summary>
    /// Starts a routine whose handle goes to no caller, so it can be used again once the routine
    /// has ended: a routine started at every shot then makes no garbage beyond its body.
    /// </summary>
    public void StartUnheld(Component owner, IEnumerator body)
    {
        var r = _spare.Count > 0 ? _spare.Pop() : new Routine();
        r.Owner = owner;
        r.Body = body;
        r.Unheld = true;
        r.IsDone = false;
        r.Wait = RoutineWait.NextFrame;
        r.WakeTime = 0;
        r.WakeAfter = 0;
        Begin(r, owner);
    }

    private Routine Begin(Routine r, Component owner)
    {
        (owner.Routines ??= new List<Routine>()).Add(r);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        var child = r.Child;
        Finish(r);
        if (child != null) Stop(child);
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        var previous = _stoppingOwner;
        _stoppingOwner = owner;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) Stop(list[i]);
        _stoppingOwner = previous;
        list.Clear();
    }

    public void RunUpdatePhase()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            // A routine resumes in a later frame than the one it yielded in, wherever it yielded from.
            if (r.IsDone || Time.FrameCount <= r.WakeAfter) continue;
            switch (r.Wait)
            {
                case RoutineWait.NextFrame: Advance(r); break;
                case RoutineWait.Seconds:
                    // never while time stands still, even for a wait of no length
                    if (Time.TimeScale > 0f && Time.ScaledTimeD + TimeEpsilon >= r.WakeTime) Advance(r);
                    break;
                case RoutineWait.SecondsRealtime:
                    if (Time.UnscaledTimeD + TimeEpsilon >= r.WakeTime) Advance(r);
                    break;
                case RoutineWait.Until:
                    if (Safe(r)) Advance(r);
                    break;
            }
        }
    }

    public void RunAfterFixedStep()
    {
        _fixedSteps++;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Wait == RoutineWait.FixedStep && _fixedSteps > r.WakeAfter) Advance(r);
        }
    }

    public void RunEndOfFrame()
    {
        _frames++;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Wait == RoutineWait.EndOfFrame && _frames > r.WakeAfter) Advance(r);
        }
        Compact();
    }

    private bool Safe(Routine r)
    {
        try { return r.Until!(); }
        catch (Exception e) { _scene.ReportException(r.Owner, e); Finish(r); return false; }
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            bool more;
            try { more = r.Body!.MoveNext(); }
            catch (Exception e)
            {
                _scene.ReportException(r.Owner, e);
                Finish(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more) { Finish(r); return; }

            object? y = r.Body.Current;
            switch (y)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    r.WakeAfter = Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.Seconds;
                    r.WakeTime = Time.ScaledTimeD + w.Seconds;
                    r.WakeAfter = Time.FrameCount;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWait.SecondsRealtime;
                    r.WakeTime = Time.UnscaledTimeD + w.Seconds;
                    r.WakeAfter = Time.FrameCount;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = RoutineWait.FixedStep;
                    r.WakeAfter = _fixedSteps;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    r.WakeAfter = _frames; // this frame's end, or the next one when yielded during it
                    return;
                case WaitUntil u:
                    // Checked from the next frame on, even when it already holds: a routine that
                    // loops on a condition still gives the frame back.
                    r.Until = u.Predicate;
                    r.Wait = RoutineWait.Until;
                    r.WakeAfter = Time.FrameCount;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Wait = RoutineWait.Other;
                    r.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    var child = Start(r.Owner!, nested);
                    if (child.IsDone) continue;
                    r.Child = child;
                    r.Wait = RoutineWait.Other;
                    r.WaitingOn = child;
                    return;
                default:
                    // Unknown yields wait one frame, as a plain null would.
                    r.Wait = RoutineWait.NextFrame;
                    r.WakeAfter = Time.FrameCount;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Body = null;
        r.Until = null;
        // Wake whoever waits for this routine, right away.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var w = _routines[i];
            if (!w.IsDone && w.Wait == RoutineWait.Other && w.WaitingOn == r && w.Owner != _stoppingOwner)
            {
                w.WaitingOn = null;
                if (w.Child == r) w.Child = null;
                Advance(w);
            }
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (!r.IsDone) { _routines[write++] = r; continue; }
            r.Owner?.Routines?.Remove(r);
            r.WaitingOn = null;
            r.Child = null;
            if (r.Unheld)
            {
                r.Owner = null;
                _spare.Push(r);
            }
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
