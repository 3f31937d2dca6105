/*
 * Builds the HUD pieces that report add-ons, hits and height, taking their sizes, colours and most
 * texts from AddonHudLayout. Build is the entry point: the strip and the height notice go under
 * the gauges' group, the hit labels and hit notices under the canvas itself. The strip entry and
 * the two hit labels are templates, handed to the strip's master and to the pools, while the three
 * hit notices are single objects that start hidden. In each part the visual objects are made
 * first, because the component that drives them takes references to them.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The add-on strip, the floating hit labels, the height notice and the hit notices.</summary>
public static class AddonHudAuthoring
{
    /// <summary>
    /// The context must already carry GameplayHud and HudCanvas, and the scene its upgrade tracks,
    /// because the strip looks up the reload track while it is being built.
    /// </summary>
    public static void Build(AuthoringContext ctx)
    {
        // the gauges' group: shown in play and pause, drawn over the world
        var hud = ctx.GameplayHud.Transform;
        BuildStrip(ctx, hud);
        BuildHitLabels(ctx);
        BuildHeightNotice(hud);
        BuildHitNotices(ctx);
    }

    private static void BuildStrip(AuthoringContext ctx, Transform hud)
    {
        // The strip's master lives on the always-active canvas: it builds the entries when play
        // starts, which its group (still hidden at that moment) would not hear before its own first frame.
        var listener = ctx.HudCanvas.GameObject;
        // Only the visible parts, the strip and the multiplier label, go under the group that can
        // be hidden. The components that drive them go on the listener.
        var strip = ScreenKit.Element(hud, "Addon Strip", AddonHudLayout.Strip);
        HudLayout.FadeOverTargets(strip);
        var multiplier = ScreenKit.Label(hud, AddonHudLayout.ReloadMultiplier);
        var pulse = listener.AddComponent(new ScaleUndulate
        {
            _scaleRange = AddonHudLayout.PulseScale,
            _scaleFramesPerScaleSegment = AddonHudLayout.PulseFrames,
            _totalTime = AddonHudLayout.PulseTime,
        });
        // The pulse is added before this so that it can be passed in. _reloadUpgrade is null if
        // the scene holds no RELOAD track at this moment; tracks on inactive objects are found
        // too.
        listener.AddComponent(new UIAddonsMaster
        {
            _uIAddonTemplate = EntryTemplate(),
            _addonsParent = strip.Transform,
            _reloadModifierParent = multiplier.GameObject,
            _reloadModifierAmount = multiplier,
            _reloadUpgrade = AddonsAuthoring.Track(ctx.Scene, MyEnums.UpgradeType.RELOAD),
            _scaleUndulateComponent = pulse,
            _entrySpacing = AddonHudLayout.EntrySpacing,
            _multiplierAfterEntries = AddonHudLayout.ReloadMultiplierAfterEntries,
        });
    }

    /// <summary>One strip entry: a dark plate, the icon, a shade that sweeps away as the add-on reloads, three level pips.</summary>
    public static GameObject EntryTemplate()
    {
        // The template gets no parent here. Its parts are added from back to front, plate, icon,
        // shade and pips, so that the shade covers the icon and the pips stay readable above it.
        var entry = new GameObject("Addon Entry");
        ScreenKit.Rect(entry, AddonHudLayout.Entry);
        entry.AddComponent(new Image { Color = AddonHudLayout.EntryPlate, CornerRadius = AddonHudLayout.EntryCorner, RaycastTarget = false });

        var iconGo = new GameObject("Icon", entry.Transform);
        iconGo.AddComponent(new RectTransform()).StretchToParent(AddonHudLayout.EntryIconInset);
        var icon = iconGo.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var fillGo = new GameObject("Reload Fill", entry.Transform);
        fillGo.AddComponent(new RectTransform()).StretchToParent();
        // A fill of 0 draws no shade, so a fresh entry looks ready. The fill is radial from the
        // top, so 0.25 would cover a quarter of the entry.
        var fill = fillGo.AddComponent(new Image
        {
            Color = AddonHudLayout.ReloadShade,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            FillAmount = 0f,
            RaycastTarget = false,
        });

        var pips = new GameObject[3];
        for (int k = 0; k < pips.Length; k++)
        {
            // Pips run from right to left: k = 0 sits at FirstPipOffset and k = 2 lies two
            // spacings further left. Index 0 of the array given to UIAddon is therefore the
            // rightmost pip, named "Level Pip 1".
            var place = new UiPlace(ScreenStyle.TopRight, AddonHudLayout.FirstPipOffset + new Vector2(-k * AddonHudLayout.PipSpacing, 0f),
                AddonHudLayout.PipSize, new Vector2(0.5f, 0.5f));
            pips[k] = ScreenKit.Icon(entry.Transform, "Level Pip " + (k + 1), place, NoticeIcons.Pip, AddonHudLayout.PipColor).GameObject;
            // Hidden at the start, so an entry shows no level until its pips are switched on.
            pips[k].SetActive(false);
        }

        entry.AddComponent(new UIAddon { _icon = icon, _reloadFill = fill, _levels = pips });
        return entry;
    }

    /// <summary>The points and direct-hit labels: pooled under the gauges' canvas, so they draw over the world.</summary>
    private static void BuildHitLabels(AuthoringContext ctx)
    {
        var canvas = ctx.HudCanvas.Transform;
        var group = ScreenKit.Group(canvas, "Hit Labels");

        // The "+1" is only the starting text. The Text component is passed on as _amount so that
        // the value can be changed, whereas the direct-hit label below keeps a fixed text and
        // discards its reference.
        var points = Label("Hit Indicator", "+1", ScreenStyle.Accent, out var pointsText);
        var pointsSwimmer = points.AddComponent(new Swimmer());
        points.AddComponent(new UIHitIndicator
        {
            _amount = pointsText,
            _swimmer = pointsSwimmer,
            _slideUpTime = AddonHudLayout.HitRiseTime,
            _slideSpeed = AddonHudLayout.HitRiseSpeed,
        });
        // Handed to the pool only when all its components are in place, so that copies made from
        // the template carry them.
        Keeper(group.Transform, MyEnums.SwimmerType.HIT_INDICATOR, points);

        var direct = Label("Direct Hit Indicator", AddonHudLayout.DirectHitText, AddonHudLayout.DirectHitColor, out _);
        var directSwimmer = direct.AddComponent(new Swimmer());
        direct.AddComponent(new UIDirectHitIndicator
        {
            _swimmer = directSwimmer,
            _slideUpTime = AddonHudLayout.HitRiseTime,
            _slideSpeed = AddonHudLayout.HitRiseSpeed,
        });
        Keeper(group.Transform, MyEnums.SwimmerType.DIRECT_HIT_INDICATOR, direct);
    }

    private static GameObject Label(string name, string text, Color color, out Text label)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent(new RectTransform());
        // Anchoring to a single corner with a centred pivot means that the label's position is
        // that of its middle, measured from that corner of the parent.
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = AddonHudLayout.HitSize;
        label = go.AddComponent(new Text
        {
            Value = text,
            FontSize = AddonHudLayout.HitFontSize,
            Color = color,
            Bold = true,
            Effect = TextEffect.Outline,
            EffectColor = new Color(0f, 0f, 0f, 0.75f),
            EffectDistance = 3f,
        });
        return go;
    }

    /// <summary>
    /// Makes one pool object per kind, named after the enum value, such as "HIT_INDICATOR Pool".
    /// The pre-spawn count equals the limit, so the pool is asked for its full size up front; raise
    /// both together through HitPool.
    /// </summary>
    private static void Keeper(Transform parent, MyEnums.SwimmerType kind, GameObject template)
    {
        new GameObject(kind + " Pool", parent).AddComponent(new UniversalLifeGaurd
        {
            _swimmerType = kind,
            _swimmerObjects = [template],
            _preSpawnCount = AddonHudLayout.HitPool,
            _poolLimit = AddonHudLayout.HitPool,
        });
    }

    private static void BuildHeightNotice(Transform hud)
    {
        var holder = InRunLayout.NoteColumnGroup(hud, "Height Notice", AddonHudLayout.HeightNoticeColumn);
        var label = ScreenKit.Label(holder.Transform, AddonHudLayout.HeightNotice);
        // The component sits on the holder and not on the label, so hiding the label's object does
        // not stop it.
        holder.AddComponent(new UIHeadsUpText { _maxHeightReachedText = label });
    }

    private static void BuildHitNotices(AuthoringContext ctx)
    {
        // on the always-active canvas, so that the notices hear their events from the start
        var canvas = ctx.HudCanvas.GameObject;
        var group = ScreenKit.Group(canvas.Transform, "Hit Notices");
        // The component goes on the group, because each notice starts inactive and a component on
        // a notice would not run until that notice was shown.
        group.AddComponent(new RicochetDeflectionNotification
        {
            _ricochetNotification = Notice(group.Transform, "Ricochet Notice", NoticeIcons.Ricochet, AddonHudLayout.RicochetText),
            _deflectionNotification = Notice(group.Transform, "Deflection Notice", NoticeIcons.Deflected, AddonHudLayout.DeflectedText),
            _mealPlatingRemovedNotification = Notice(group.Transform, "Plate Lost Notice", NoticeIcons.PlateLost, AddonHudLayout.PlateLostText),
        });
    }

    private static GameObject Notice(Transform parent, string name, IconImage icon, string text)
    {
        var pill = ScreenKit.Element(parent, name, AddonHudLayout.Notice);
        // The switch to the compact placement uses the top row's own width limit, so changing that
        // constant also moves the width at which the notices turn compact.
        ScreenKit.Compact(pill, AddonHudLayout.CompactNotice, HudLayout.TopRowCompactBelowWidth);
        pill.AddComponent(new Image { Color = AddonHudLayout.NoticePlate, CornerRadius = AddonHudLayout.NoticeCorner, RaycastTarget = false });
        ScreenKit.Icon(pill.Transform, "Symbol", AddonHudLayout.NoticeIcon, icon);
        ScreenKit.Label(pill.Transform, new UiLabel("Text", AddonHudLayout.NoticeText, text, AddonHudLayout.NoticeFontSize, ScreenStyle.Ink,
            TextAlignment.MiddleLeft));
        // Switched off once its symbol and text are in place. The caller keeps the returned
        // reference, which is how the notice can be shown later.
        pill.SetActive(false);
        return pill;
    }
}
