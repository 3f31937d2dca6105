/*
 * Enables the referenced mover 0.1 s after a collision with an object tagged Ground. Another
 * ground contact within that time restarts the wait, and a drop point is only logged.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Switches on the object's mover shortly after it lands on the ground.</summary>
public class ActivateMoveOnImpact : Component
{
    internal LevelObjectMove? _levelObjMove;

    private readonly WaitForSeconds _delay = new(0.1f);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Ground"))
        {
            Log.Info("ground");
            StopAllRoutines();
            StartRoutine(DelayedStart());
        }
        else if (collision.GameObject.CompareTag("DropPoint"))
        {
            Log.Info("called");
        }
    }

    private IEnumerator DelayedStart()
    {
        yield return _delay;
        // Enabling a mover that is already on leaves it on, so repeated landings end in the same
        // state.
        if (_levelObjMove != null) _levelObjMove.Enabled = true;
    }
}
