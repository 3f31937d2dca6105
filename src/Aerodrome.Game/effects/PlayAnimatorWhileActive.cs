namespace Aerodrome.Game;

/// <summary>Plays the "Run" animation whenever its object is switched on.</summary>
public class PlayAnimatorWhileActive : Component
{
    internal Animator? _animator;

    protected override void OnEnable()
    {
        _animator?.Play("Run");
    }
}
