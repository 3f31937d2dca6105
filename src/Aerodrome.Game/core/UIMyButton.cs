namespace Aerodrome.Game;

/// <summary>The game's button: a standard button that also plays the tap sound on every press.</summary>
public class UIMyButton : Button
{
    protected override void Awake()
    {
        base.Awake();
        OnClick.AddListener(PlayTapSound);
    }

    private void PlayTapSound() => Events.Events_PlaySFX(SFXPlayer.Instance.ButtonTapSound);
}
