namespace Aerodrome.Game.Authoring;

/// <summary>What tells the player where the danger is: the off-screen indicators and the enemy pilot's taunts.</summary>
public static class AwarenessAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        BuildIndicators(ctx);
        BuildPilotPopup(ctx);
    }

    /// <summary>
    /// The monitor stays active on the gauges' canvas (a group hidden in the menus would only start
    /// listening at the first play, after the first enemies of the intro took off); it is empty
    /// outside a run, as it removes every indicator when a run ends.
    /// </summary>
    private static void BuildIndicators(AuthoringContext ctx)
    {
        var canvasRoot = ctx.HudCanvas.GameObject;
        var monitor = ScreenKit.Group(canvasRoot.Transform, "Off-Screen Indicators");
        var template = IndicatorTemplate();
        template.GetComponent<OffScreenIndicator>()!._keepClearOf = KeepClearOf(ctx);
        var reserve = ScreenKit.Group(canvasRoot.Transform, "Spare Off-Screen Indicators");
        monitor.AddComponent(new OffScreenIndicatorsMonitor
        {
            _indicatorTemplate = template,
            _reserve = reserve.Transform,
            _reserveCount = EnemyObjectCount(ctx) + AwarenessLayout.SpareIndicators,
        });
    }

    /// <summary>How many enemy objects the pools can hold at most: one indicator each.</summary>
    private static int EnemyObjectCount(AuthoringContext ctx)
    {
        int count = 0;
        foreach (var so in ctx.Enemies.All) count += PoolTable.For(so.SwimmerType).Limit;
        return count;
    }

    /// <summary>The power dial and its lift label, at the bottom right where the right-edge indicators of ground enemies would fall.</summary>
    private static RectTransform[] KeepClearOf(AuthoringContext ctx)
    {
        var list = new List<RectTransform>();
        foreach (var name in new[] { "Power Dial", HudLayout.Lift.Name })
            if (FindUnder(ctx.GameplayHud.Transform, name)?.GetComponent<RectTransform>() is { } rect) list.Add(rect);
        return list.ToArray();
    }

    private static GameObject? FindUnder(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            if (FindUnder(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>One indicator: a point placed at a screen pixel, with the symbol (backing and the enemy's icon) centred on it.</summary>
    public static GameObject IndicatorTemplate()
    {
        var root = new GameObject("Off-Screen Indicator");
        var rect = root.AddComponent(new RectTransform());
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = AwarenessLayout.IndicatorSize;

        var symbol = new GameObject("Symbol", root.Transform);
        symbol.AddComponent(new RectTransform()).StretchToParent();
        symbol.AddComponent(new Image { Sprite = AwarenessIcons.IndicatorBacking, PreserveAspect = true, RaycastTarget = false });
        var iconGo = new GameObject("Enemy Icon", symbol.Transform);
        iconGo.AddComponent(new RectTransform()).StretchToParent(AwarenessLayout.IndicatorSize.X * (1f - AwarenessLayout.IndicatorIconFraction) / 2f);
        var icon = iconGo.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        symbol.SetActive(false);

        root.AddComponent(new OffScreenIndicatorIdChecker());
        root.AddComponent(new OffScreenIndicator { _symbol = symbol, _symbolImage = icon });
        return root;
    }

    private static void BuildPilotPopup(AuthoringContext ctx)
    {
        var canvasRoot = ctx.HudCanvas.GameObject;
        var holder = ScreenKit.Element(canvasRoot.Transform, "Pilot Popup", AwarenessLayout.Popup);
        ScreenKit.Compact(holder, AwarenessLayout.CompactPopup, HudLayout.TopRowCompactBelowWidth);

        var start = new GameObject("Popup Hidden Place", holder.Transform);
        start.Transform.LocalPosition = AwarenessLayout.PopupHiddenOffset;
        var end = new GameObject("Popup Shown Place", holder.Transform);

        var visuals = ScreenKit.Group(holder.Transform, "Popup Visuals");
        ScreenKit.Icon(visuals.Transform, "Pilot Portrait", AwarenessLayout.Portrait, AwarenessIcons.Pilot);
        var bubble = ScreenKit.Element(visuals.Transform, "Speech Bubble", AwarenessLayout.Bubble);
        bubble.AddComponent(new Image { Color = AwarenessLayout.BubbleColor, CornerRadius = AwarenessLayout.BubbleCorner, RaycastTarget = false });
        ScreenKit.Icon(bubble.Transform, "Tail", AwarenessLayout.BubbleTail, AwarenessIcons.BubbleTail, AwarenessLayout.BubbleColor);
        var textGo = new GameObject("Line", bubble.Transform);
        textGo.AddComponent(new RectTransform()).StretchToParent(AwarenessLayout.BubbleInset);
        var text = textGo.AddComponent(new Text
        {
            Value = "",
            FontSize = AwarenessLayout.BubbleFontSize,
            Color = AwarenessLayout.BubbleInk,
            Bold = true,
            Effect = TextEffect.None,
            WordWrap = true,
            Alignment = TextAlignment.MiddleCenter,
        });
        visuals.SetActive(false);

        var popup = holder.AddComponent(new GermanPilotPopup
        {
            _commentary = (string[])PilotLines.Commentary.Clone(),
            _popupText = text,
            _popupVisuals = visuals,
            _startPos = start.Transform,
            _endPos = end.Transform,
            _totalTime = AwarenessLayout.SlideTime,
            _transitionSpeed = AwarenessLayout.TransitionSpeed,
        });
        CaptionAuthoring.Build(canvasRoot, popup);
    }
}
