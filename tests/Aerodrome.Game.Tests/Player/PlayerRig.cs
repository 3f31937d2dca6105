/*
 * Builds a scene by hand around one player plane, so that a test can choose the tuning and run the
 * frames itself. Build creates the upgrade tracks, then the screen state objects, then the plane
 * with its components, wires them to each other and starts the scene as its last step. After that
 * a test asks for screens through Ask, or goes through the intro with StartFlying, and reads the
 * outcome from the rig's fields, Height and the Announced list.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

/// <summary>
/// A small scene with the screen state machine, the lift, ceiling and armour tracks, and a plane
/// with flight, placement, hover, crash and hit handling. Built by hand so that tuning is explicit.
/// </summary>
internal sealed class PlayerRig
{
    /// <summary>
    /// The first four constants go into PlayerFlight and Ceiling into the MAX_HEIGHT track, so a
    /// test can work out expected values from the same numbers the plane flies with.
    /// </summary>
    public const float Change = 80f;
    public const float Gravity = 80f;
    public const float Dampener = 0.08f;
    public const float Threshold = 8.5f;
    public const float Ceiling = 14f;

    public Scene Scene = null!;
    public GameObject Plane = null!;
    public Rigidbody Body = null!;
    public PlayerFlight Flight = null!;
    public PlaneLocationControl Location = null!;
    public PlaneHoverIdle Hover = null!;
    public PlaneCrash Crash = null!;
    public TriggerBehavior Triggers = null!;
    public PlayerDefense Defense = null!;
    public GameObject FlashShell = null!;
    public Upgrade Lift = null!;
    public Upgrade Armour = null!;
    /// <summary>
    /// Holds the announced screens in the order they came. The Recorder in the scene writes into
    /// this same list and nothing here clears it, so after StartFlying it also contains the screens
    /// of the intro.
    /// </summary>
    public readonly List<MyEnums.UIState> Announced = new();

    /// <summary>
    /// Optional arguments left null fall back to a neutral setup: one lift level of 1, one armour
    /// level of 2, and home and start positions equal to planeAt, so the plane has no distance to
    /// cover unless a test asks for one.
    /// </summary>
    public static PlayerRig Build(GameFixture game, Vector3 planeAt, float[]? liftValues = null, float[]? armourValues = null,
        Vector3? home = null, Vector3? start = null, float moveSpeed = 5f)
    {
        var rig = new PlayerRig();
        var scene = rig.Scene = game.EmptyScene();

        var upgrades = scene.CreateObject("Upgrades");
        rig.Lift = Track(upgrades, MyEnums.UpgradeType.LIFT, liftValues ?? new[] { 1f });
        // A track with one value has one level to offer, which keeps the ceiling at 14 whatever
        // lift or armour values the test passes.
        Track(upgrades, MyEnums.UpgradeType.MAX_HEIGHT, new[] { Ceiling });
        rig.Armour = Track(upgrades, MyEnums.UpgradeType.ARMOUR_UPGRADE, armourValues ?? new[] { 2f });
        Track(upgrades, MyEnums.UpgradeType.RICOCHET, new[] { 0f });
        Track(upgrades, MyEnums.UpgradeType.FLAK_JACKET, new[] { 0f });
        upgrades.AddComponent(new UpgradeStatus());

        var state = scene.CreateObject("Screen State");
        state.AddComponent(new UIState());
        state.AddComponent(new GameState());
        state.AddComponent(new Recorder(rig.Announced));

        var holder = scene.CreateObject("Player");
        // Each trigger carries the screen it leads to and is handed to one component below: game
        // over to the flight, game start to the placement, mission success to the hit handling.
        // They must exist before those components are created.
        var gameOver = new GameObject("Game Over", holder.Transform).AddComponent(new UIElementTrigger { _buttonClickedTransitionState = MyEnums.UIState.GAME_OVER });
        var gameStart = new GameObject("Game Start", holder.Transform).AddComponent(new UIElementTrigger { _buttonClickedTransitionState = MyEnums.UIState.GAMEPLAY });
        var mission = new GameObject("Mission", holder.Transform).AddComponent(new UIElementTrigger { _buttonClickedTransitionState = MyEnums.UIState.MISSION_SUCCESS });
        var active = holder.AddComponent(new PlaneActiveController());

        var plane = rig.Plane = scene.CreateObject("Player Plane", holder.Transform);
        plane.Tag = "Player";
        plane.Transform.Position = planeAt;
        rig.Body = plane.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var box = plane.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.4f, 0.6f, 1f) });
        // Both ends of the range are 0.5, so a value picked between them cannot vary from run to
        // run.
        rig.Hover = plane.AddComponent(new PlaneHoverIdle { _verticalHoverRange = new[] { 0.5f, 0.5f }, _speed = 1f });
        rig.Crash = plane.AddComponent(new PlaneCrash { _rBody = rig.Body, _dropRate = -5f });
        rig.FlashShell = new GameObject("Flash", plane.Transform);
        // Switched off from the start, so a test that finds the shell active knows that something
        // turned it on.
        rig.FlashShell.SetActive(false);
        var flasher = plane.AddComponent(new FlashObject { _flasherObject = rig.FlashShell, _flashIntervalTime = 0.05f, _finalizeOn = false });
        rig.Triggers = plane.AddComponent(new TriggerBehavior { _temporaryInvincibleTime = 1f, _missionCompleteTrigger = mission, _flashObjectControl = flasher });
        rig.Defense = plane.AddComponent(new PlayerDefense { _armourUpgradeRef = rig.Armour });
        rig.Flight = plane.AddComponent(new PlayerFlight
        {
            _changePowerAmount = Change,
            _gravityPowerAmount = Gravity,
            _speedDampener = Dampener,
            _heightThreshold = Threshold,
            _rBody = rig.Body,
            _planeTransform = plane.Transform,
            _planeHoverIdle = rig.Hover,
            _planeCrash = rig.Crash,
            _triggerBehaviourRef = rig.Triggers,
            _boxColliderRef = box,
            _gameOverTrigger = gameOver,
        });
        // The settings position lies 3 units to the left of planeAt: a plane built at (0, 5, 0)
        // gets (-3, 5, 0). It is taken from planeAt even when home or start are given.
        rig.Location = plane.AddComponent(new PlaneLocationControl
        {
            _homeScreenHoverLocation = home ?? planeAt,
            _inGameStartingLocation = start ?? planeAt,
            _settingScreenHoverLocation = planeAt + new Vector3(-3, 0, 0),
            _moveSpeed = moveSpeed,
            _planeRB = rig.Body,
            _gameStartTrigger = gameStart,
        });
        // The controller was added to the holder before the plane existed, so it gets its
        // reference here, ahead of Start.
        active._planeGO = plane;
        rig.Scene.Start();
        return rig;
    }

    /// <summary>
    /// Gives each track its own child object, named after the upgrade type, because the registry
    /// object holds several tracks side by side.
    /// </summary>
    private static Upgrade Track(GameObject registry, MyEnums.UpgradeType type, float[] values) =>
        new GameObject(type.ToString(), registry.Transform).AddComponent(new Upgrade { UpgradeType = type, LevelValues = values });

    /// <summary>
    /// Goes through the static event and not through a rig instance, so it reaches whatever is
    /// subscribed at that moment. Call it after Build, when the screen state objects are in place.
    /// </summary>
    public static void Ask(MyEnums.UIState state) => Events.Events_RequestUIStateChange(state);

    /// <summary>
    /// The intro, from a plane a hair away from its start position: it arrives in the next frame and
    /// asks for play (arriving at once would announce play inside the intro's own announcement).
    /// </summary>
    public void StartFlying()
    {
        // Replaces any start position that was passed to Build, so a test that wants a longer
        // intro has to ask for CINEMATIC itself.
        Location._inGameStartingLocation = Plane.Transform.Position + new Vector3(1e-3f, 0, 0);
        Ask(MyEnums.UIState.CINEMATIC);
        // Stops at the first frame with active flight and gives up after five, 0.1 seconds of game
        // time. Giving up raises no error, so a plane that never took over shows up in the test's
        // own assertions.
        for (int i = 0; i < 5 && !Flight.ActiveFlight; i++) Scene.RunFrame(0.02f);
    }

    public float Height => Plane.Transform.Position.Y;

    private sealed class Recorder(List<MyEnums.UIState> into) : Component
    {
        /// <summary>
        /// Subscribing in Awake puts the recorder in place before a test can ask for its first
        /// screen.
        /// </summary>
        protected override void Awake() => Events.OnUIStateChanged += into.Add;
    }
}
