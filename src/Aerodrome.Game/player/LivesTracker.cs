using System.Collections;

namespace Aerodrome.Game;

/// <summary>A small lives counter with one icon per life; the game's flow does not use it.</summary>
public class LivesTracker : Component
{
    internal int _lives;
    internal GameObject? _uiParent;

    public int Lives => _lives;

    public void RemoveALife()
    {
        _lives--;
        if (_lives <= 0)
        {
            StopAllRoutines();
            StartRoutine(DelayEndGame());
        }
        if (_uiParent != null && _uiParent.Transform.ChildCount > 0) Destroy(_uiParent.Transform.GetChild(0).GameObject);
    }

    private IEnumerator DelayEndGame()
    {
        yield return new WaitForSeconds(2f);
        Log.Info("end game");
        Application.Quit();
    }
}
