namespace Aerodrome.Game.Authoring;

/// <summary>
/// The run's economy: score and results, the medal account and its refund, the sponsor reel, and
/// the screens that close a run (game over, mission complete, debrief) and spend medals (the shop).
/// </summary>
public static partial class EconomyAuthoring
{
    // Save keys: never change them, or players lose their medals.
    public const string MedalsSaveKey = "Medals";
    public const string MedalsSpentSaveKey = "Medals Spent";

    public static void Build(AuthoringContext ctx)
    {
        var progression = ctx.Scene.CreateObject("Score and Medals");
        ctx.TargetDestroyedTracking = progression.AddComponent(new TargetDestroyedTracking());
        ctx.GameResultsTotaling = progression.AddComponent(new GameResultsTotaling { _stageDirectorRef = ctx.StageDirector });
        ctx.MedalsTracking = progression.AddComponent(new MedalsTracking { _medalsSaveKey = MedalsSaveKey });
        ctx.MedalsReturn = progression.AddComponent(new MedalsReturn { _returnMedalsSaveKey = MedalsSpentSaveKey });

        BuildReel(ctx);
        var root = ctx.ScreensCanvas.GameObject;
        BuildRunEnd(ctx, root);
        BuildDebrief(ctx, root);
        BuildShop(ctx, root);
        BuildHomeAdditions(ctx, root);
    }

    /// <summary>A medal symbol with the account beside it, kept up to date by a counter on an always-active holder.</summary>
    internal static Text MedalCounter(AuthoringContext ctx, Transform parent, string name, UiPlace place, float fontSize, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var counter = ScreenKit.Element(parent, name, place);
        float h = place.Size.Y;
        ScreenKit.Icon(counter.Transform, "Symbol", new UiPlace(new(0f, 0.5f), Vector2.Zero, new(h, h)), Icons.Medal);
        var text = ScreenKit.Label(counter.Transform, new UiLabel("Count", new UiPlace(new(1f, 0.5f), Vector2.Zero, new(place.Size.X - h - 16f, h)), "0", fontSize, ScreenStyle.Ink, alignment));
        CountersHolder(ctx).AddComponent(new UIMedals { _medalsCount = text });
        counter.AddComponent(new UICentredPair { _group = counter.GetComponent<RectTransform>()!, _number = text, _symbolWidth = h, _gap = 16f });
        return text;
    }

    private static GameObject CountersHolder(AuthoringContext ctx) =>
        ctx.Scene.Find("Medal Counters") ?? ctx.Scene.CreateObject("Medal Counters");

    /// <summary>A button that raises an event before it asks for a screen state (a continue, a new run).</summary>
    internal static UIMyButton EventThenStateButton(Transform parent, UiButton entry, Action raise, MyEnums.UIState target)
    {
        var button = ScreenKit.Button(parent, entry);
        var trigger = button.GameObject.AddComponent(new UIElementTrigger { _buttonClickedTransitionState = target });
        button.OnClick.AddListener(raise);
        button.OnClick.AddListener(trigger.RequestUIStateChange);
        return button;
    }

    private static readonly Color DialogFace = new(0.09f, 0.11f, 0.15f, 1f);
    private const float DialogBorder = 6f;

    /// <summary>The plate of a question or notice over a dimmed screen: opaque, with an accent rim.</summary>
    internal static void DialogPanel(Transform parent, UiPanel entry)
    {
        var place = entry.UiPlace;
        ScreenKit.Panel(parent, new UiPanel(entry.Name + " Rim", place with { Size = place.Size + new Vector2(DialogBorder * 2, DialogBorder * 2) },
            ScreenStyle.Accent, entry.CornerRadius + DialogBorder), blocksClicks: true);
        ScreenKit.Panel(parent, entry with { Color = DialogFace }, blocksClicks: true);
    }

    /// <summary>A group over everything below it: a dimmed screen that takes the clicks, hidden until shown.</summary>
    internal static GameObject Overlay(AuthoringContext ctx, Transform parent, string name)
    {
        var overlay = ScreenKit.Group(parent, name);
        ScreenKit.Dimmer(overlay.Transform, "Dimmer", ScreenStyle.Dim);
        Modal(ctx, overlay);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Escape on <paramref name="panel"/> presses <paramref name="wayOut"/> (the No of a question, the one button of a notice).</summary>
    internal static void EscapePresses(GameObject panel, Button wayOut) => panel.AddComponent(new UIEscapeBacksOut { _wayOut = wayOut });

    /// <summary>While <paramref name="screen"/> is shown, the controls of the other screens and the gauges do not respond.</summary>
    internal static void Modal(AuthoringContext ctx, GameObject screen) =>
        screen.AddComponent(new UIModal { _blockedRoots = new[] { ctx.ScreensCanvas.GameObject, ctx.HudCanvas.GameObject } });
}
