/*
 * Reduces the screen state to one of three game states and announces the result through Events.
 * Start hooks the mapping to screen changes, then announces MENU so listeners have a starting
 * value.
 */
namespace Aerodrome.Game;

/// <summary>The coarse game state that follows the screen state: in game, paused or in a menu.</summary>
public class GameState : Component
{
    private MyEnums.GameState _currentGameState = MyEnums.GameState.MENU;

    public static GameState? Instance { get; private set; }

    public MyEnums.GameState CurrentGameState => _currentGameState;

    protected override void Awake()
    {
        // A duplicate leaves before touching Instance, so the live holder stays registered.
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        Events.OnUIStateChanged += EvaluateInGameState;
        _currentGameState = MyEnums.GameState.MENU;
        Events.Events_GameStateChanged(_currentGameState);
    }

    public void EvaluateInGameState(MyEnums.UIState uIState)
    {
        // Screens without their own arm count as menu: GAME_OVER and SETTINGS both give MENU.
        _currentGameState = uIState switch
        {
            MyEnums.UIState.GAMEPLAY => MyEnums.GameState.IN_GAME,
            MyEnums.UIState.PAUSE => MyEnums.GameState.PAUSED,
            _ => MyEnums.GameState.MENU,
        };
        // Sent even when the value is unchanged, as when HOME_SCREEN gives way to SETTINGS.
        Events.Events_GameStateChanged(_currentGameState);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
