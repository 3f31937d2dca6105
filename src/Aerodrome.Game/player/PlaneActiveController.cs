namespace Aerodrome.Game;

/// <summary>Shows the plane on the home screen, the intro and in play; hides it when a run ends.</summary>
public class PlaneActiveController : Component
{
    internal GameObject? _planeGO;

    protected override void Awake() => Events.OnUIStateChanged += CheckForActivation;

    protected override void OnDestroy() => Events.OnUIStateChanged -= CheckForActivation;

    public void CheckForActivation(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
            case MyEnums.UIState.GAMEPLAY:
            case MyEnums.UIState.CINEMATIC:
                ActivatePlane();
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                DeactivatePlane();
                break;
        }
    }

    public void ActivatePlane() => _planeGO?.SetActive(true);

    public void DeactivatePlane() => _planeGO?.SetActive(false);
}
