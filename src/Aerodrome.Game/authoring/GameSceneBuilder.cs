namespace Aerodrome.Game.Authoring;

/// <summary>What a launch changes in the authored scene.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Wipe the saved state at start-up (the save manager's switch).</summary>
    public bool ResetSave { get; set; }

    /// <summary>Address the sponsor reel's network check asks; empty or null: no check (the reel is the game's own).</summary>
    public string? NetworkCheckAddress { get; set; }

    /// <summary>The online leaderboard's launch settings; null: the logbook alone (replays played back, most tests).</summary>
    public OnlineBoardSetup? Online { get; set; }
}

/// <summary>
/// Builds the game's one scene in code. The order of the objects is the order of creation and
/// first-run callbacks, which some components rely on (the save manager must come first).
/// </summary>
public static class GameSceneBuilder
{
    public static Scene Build(GameSceneOptions options)
    {
        // A fresh scene starts from an empty hub: handlers of an earlier scene must not react.
        Events.ClearAllHandlers();
        // and from a physics matrix where every layer meets every other, until the authoring below says otherwise
        Physics.ResetSettings();
        var scene = new Scene("Aerodrome");

        var ctx = new AuthoringContext(scene, options);
        ctx.Addons = AddonDefinitions.Build();

        scene.CreateObject("Save Manager").AddComponent(new SaveManager { resetSave = options.ResetSave });
        scene.CreateObject("Events").AddComponent(new Events());
        AssistAuthoring.Build(scene);
        scene.CreateObject("Frame Rate").AddComponent(new SetTargetFrameRate { _targetFrameRate = 60 });
        scene.CreateObject("Universal Properties").AddComponent(new UIUniversalProperties { BlankAddon = ctx.Addons.Blank });
        BuildStateMachine(scene);
        BuildUpgrades(scene);

        AddonsAuthoring.Build(ctx);
        AudioAuthoring.Build(ctx);
        PlayerAuthoring.Build(ctx);
        PlatingAuthoring.Build(ctx);
        GroundAuthoring.Build(ctx);
        WorldAuthoring.Build(ctx);
        ThreatAuthoring.Build(ctx);
        EffectsAuthoring.Build(ctx);
        CombatAuthoring.Build(ctx);
        TutorialAuthoring.Build(ctx);
        HudAuthoring.Build(ctx);
        WeaponAuthoring.Build(ctx);
        WingmenAuthoring.Build(ctx);
        AddonHudAuthoring.Build(ctx);
        AwarenessAuthoring.Build(ctx);
        EconomyAuthoring.Build(ctx);
        InRunScreensAuthoring.Build(ctx);
        ServicesAuthoring.Build(ctx);
        return scene;
    }

    private static void BuildStateMachine(Scene scene)
    {
        var state = scene.CreateObject("Screen State");
        state.AddComponent(new UIState());
        state.AddComponent(new GameState());

        var time = scene.CreateObject("Time Controller");
        var pause = Trigger(time.Transform, "Pause Trigger", MyEnums.UIState.PAUSE);
        var resume = Trigger(time.Transform, "Resume Trigger", MyEnums.UIState.GAMEPLAY);
        time.AddComponent(new TimeController { _slowMoRate = 0.3f, _pauseUITrigger = pause, _unPauseTrigger = resume });
    }

    /// <summary>A child object holding one target screen state.</summary>
    public static UIElementTrigger Trigger(Transform parent, string name, MyEnums.UIState target) =>
        new GameObject(name, parent).AddComponent(new UIElementTrigger { _buttonClickedTransitionState = target });

    private static void BuildUpgrades(Scene scene)
    {
        var registry = scene.CreateObject("Upgrades");
        foreach (var track in UpgradeTracks.All)
        {
            new GameObject(track.Title, registry.Transform).AddComponent(new Upgrade
            {
                UpgradeType = track.Type,
                UpgradeTitle = track.Title,
                LevelValueDescriber = track.ValueDescriber,
                LevelValues = track.Values,
                _levelCosts = track.Costs,
                _upgradeDescription = track.Descriptions,
                _upgradeSprite = track.Symbol(),
            });
        }
        // The registry lists its children when created, so it goes on after them.
        registry.AddComponent(new UpgradeStatus());
    }
}
