namespace Aerodrome.Game;

/// <summary>Holds one target screen state; buttons and components ask for that state through it.</summary>
public class UIElementTrigger : Component
{
    internal MyEnums.UIState _buttonClickedTransitionState;

    public MyEnums.UIState ButtonClickedTransitionState => _buttonClickedTransitionState;

    public void RequestUIStateChange() => Events.Events_RequestUIStateChange(_buttonClickedTransitionState);

    public void ChangeTriggerTarget(MyEnums.UIState newTrigger) => _buttonClickedTransitionState = newTrigger;
}
