/*
 * Compares each announced screen state with a list and shows or hides one element to suit. Start
 * subscribes and then applies HOME_SCREEN itself, so the element does not depend on hearing the
 * announcement made at start.
 */
namespace Aerodrome.Game;

/// <summary>Shows its element only in the listed screen states (<c>NONE</c> matches every state).</summary>
public class UIElementResponder : Component
{
    public GameObject? UIElement;
    internal List<MyEnums.UIState> _statesThatActivateUI = new();

    protected override void Start()
    {
        Events.OnUIStateChanged += CheckForActivation;
        CheckForActivation(MyEnums.UIState.HOME_SCREEN);
    }

    public void CheckForActivation(MyEnums.UIState _uiStateChanged)
    {
        for (int i = 0; i < _statesThatActivateUI.Count; i++)
        {
            var s = _statesThatActivateUI[i];
            if (s == _uiStateChanged || s == MyEnums.UIState.NONE)
            {
                Show();
                return;
            }
        }
        // Reached only when no entry matched, so an empty list hides the element.
        Hide();
    }

    public void Show() => UIElement?.SetActive(true);

    public void Hide() => UIElement?.SetActive(false);
}
