namespace Aerodrome.Game;

/// <summary>Fixes the frame rate at start.</summary>
public class SetTargetFrameRate : Component
{
    internal int _targetFrameRate = 30;

    protected override void Start()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = _targetFrameRate;
    }
}
