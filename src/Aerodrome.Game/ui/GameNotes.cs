/*
 * Turns game events into notes that hide themselves after a delay. Awake subscribes four handlers
 * and hides everything, and OnDestroy removes the same four. The notes share one hide timer: each
 * show method restarts it through Restart, and when it runs out Deactivate hides them all,
 * whichever event raised them.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Short notes during play: days left at each new day, the airfield ahead, and why the plane went down.</summary>
public class GameNotes : Component
{
    internal GameObject? _approachingAirfiledNote;
    internal GameObject? _diedFromCollisionNote;
    internal GameObject? _diedFromDamageNote;
    internal Text? _levelsPassedNote;
    /// <summary>
    /// Set by the first destruction note and cleared at game over or mission success; until then,
    /// further destruction events are ignored.
    /// </summary>
    internal bool _displayed;

    private readonly WaitForSeconds _short = new(4f);
    private readonly WaitForSeconds _long = new(8f);
    private readonly char[] _buffer = new char[32];

    protected override void Awake()
    {
        Events.OnAllDaysComplete += ShowApproachingText;
        Events.OnUIStateChanged += UpdateByState;
        Events.OnPlayerDestroyed += ShowDestroyedNote;
        Events.OnStageChanged += ShowDaysPassedNote;
        Deactivate();
    }

    protected override void OnDestroy()
    {
        Events.OnAllDaysComplete -= ShowApproachingText;
        Events.OnUIStateChanged -= UpdateByState;
        Events.OnPlayerDestroyed -= ShowDestroyedNote;
        Events.OnStageChanged -= ShowDaysPassedNote;
    }

    public void ShowDaysPassedNote(int stage)
    {
        if (_levelsPassedNote == null) return;
        // Stage 19 leaves one day, which the general form would write as "1 Days Left".
        if (stage == 19) _levelsPassedNote.Value = "Just survive one more day!";
        else
        {
            // Number and tail are joined in the reused buffer without building a string: stage 5
            // writes "15", so n is 2 and 12 characters are shown. Any int takes at most 11
            // characters, so 32 is enough.
            const string tail = " Days Left";
            (20 - stage).TryFormat(_buffer, out int n);
            tail.CopyTo(_buffer.AsSpan(n));
            _levelsPassedNote.SetChars(_buffer.AsSpan(0, n + tail.Length));
        }
        _levelsPassedNote.GameObject.SetActive(true);
        Restart(_short);
    }

    public void ShowApproachingText()
    {
        _approachingAirfiledNote?.SetActive(true);
        Restart(_long);
    }

    public void ShowDestroyedNote(MyEnums.PlayerDestructionType type)
    {
        if (_displayed) return;
        if (type == MyEnums.PlayerDestructionType.DAMAGE) _diedFromDamageNote?.SetActive(true);
        else if (type == MyEnums.PlayerDestructionType.COLLISION) _diedFromCollisionNote?.SetActive(true);
        _displayed = true;
        Restart(_long);
    }

    public void UpdateByState(MyEnums.UIState state)
    {
        if (state is not (MyEnums.UIState.GAME_OVER or MyEnums.UIState.MISSION_SUCCESS)) return;
        _displayed = false;
        Deactivate();
    }

    private void Restart(WaitForSeconds wait)
    {
        // Without this, the timer of an earlier note would cut the new one short. An earlier note
        // still on screen therefore stays until the new wait ends.
        StopAllRoutines();
        StartRoutine(DeactivateAfterTime(wait));
    }

    private IEnumerator DeactivateAfterTime(WaitForSeconds wait)
    {
        yield return wait;
        Deactivate();
    }

    public void Deactivate()
    {
        _approachingAirfiledNote?.SetActive(false);
        _diedFromCollisionNote?.SetActive(false);
        _diedFromDamageNote?.SetActive(false);
        _levelsPassedNote?.GameObject.SetActive(false);
    }
}
