/*
 * Builds the debrief, the results screen after a run, and wires its behaviour. The visible
 * elements are made first, each with a normal and a compact place, because the two components at
 * the end take them as references. UIDebrief drives the result rows and the bonus offer, and
 * UIMedalReward starts the reel and holds the collect panel. The bonus path runs from the bonus
 * button through the confirm overlay to the reel and the collect overlay, then back to UIDebrief
 * to take the medals.
 */
namespace Aerodrome.Game.Authoring;

public static partial class EconomyAuthoring
{
    /// <summary>
    /// Needs MedalsTracking and GameResultsTotaling set in the context, and _continueAfterReel
    /// assigned, before it is called: their values are read once here and handed to the components.
    /// </summary>
    private static void BuildDebrief(AuthoringContext ctx, GameObject root)
    {
        var screen = ScreenKit.Group(root.Transform, "Debrief Screen");
        Compact(ScreenKit.Panel(screen.Transform, DebriefScreenLayout.Backing, blocksClicks: true), DebriefScreenLayout.CompactBacking);
        Compact(ScreenKit.Label(screen.Transform, DebriefScreenLayout.Title), DebriefScreenLayout.CompactTitle);

        // RowY sets the number of rows. RowLabels and CompactRowY must have at least as many
        // entries, and at least four rows are needed because values[0] to values[3] are read
        // below.
        var values = new Text[DebriefScreenLayout.RowY.Length];
        Text? bonusDescription = null;
        for (int i = 0; i < values.Length; i++)
        {
            float y = DebriefScreenLayout.RowY[i];
            var label = ScreenKit.Label(screen.Transform, new UiLabel("Row " + (i + 1) + " Label",
                new UiPlace(ScreenStyle.Centre, DebriefScreenLayout.RowLabelOffset + new Vector2(0, y), DebriefScreenLayout.RowLabelSize),
                DebriefScreenLayout.RowLabels[i], DebriefScreenLayout.RowFontSize, ScreenStyle.Ink, TextAlignment.MiddleLeft));
            // The second row's label is kept because UIDebrief takes it as the bonus description;
            // the other labels keep no reference here.
            if (i == 1) bonusDescription = label;
            values[i] = ScreenKit.Label(screen.Transform, new UiLabel(RowValueName(i),
                new UiPlace(ScreenStyle.Centre, DebriefScreenLayout.RowValueOffset + new Vector2(0, y), DebriefScreenLayout.RowValueSize),
                "0", DebriefScreenLayout.RowFontSize, ScreenStyle.Accent, TextAlignment.MiddleRight));
            // In the compact layout a label changes only its height and vertical place, while the
            // value column also moves to its own X.
            float compactY = DebriefScreenLayout.CompactRowY[i], compactH = DebriefScreenLayout.CompactRowHeight;
            Compact(label, new UiPlace(ScreenStyle.Centre, new(DebriefScreenLayout.RowLabelOffset.X, compactY), new(DebriefScreenLayout.RowLabelSize.X, compactH)));
            Compact(values[i], new UiPlace(ScreenStyle.Centre, new(DebriefScreenLayout.CompactRowValueX, compactY), new(DebriefScreenLayout.RowValueSize.X, compactH)));
        }
        Compact(ScreenKit.Panel(screen.Transform, DebriefScreenLayout.Rule), DebriefScreenLayout.CompactRule);
        Compact(AssistMarkAuthoring.Build(ctx, screen.Transform), DebriefScreenLayout.CompactAssistMark);

        var account = ScreenKit.Element(screen.Transform, "Medal Account", DebriefScreenLayout.Account);
        Compact(account.Transform, DebriefScreenLayout.CompactAccount);
        // The symbol is a square as tall as the account, and the count gets the width left after
        // it and a gap of 16. An account of 400 by 100, for example, would leave 400 - 100 - 16 =
        // 284.
        float h = DebriefScreenLayout.Account.Size.Y;
        ScreenKit.Icon(account.Transform, "Symbol", new UiPlace(new(0f, 0.5f), Vector2.Zero, new(h, h)), Icons.Medal);
        var accountText = ScreenKit.Label(account.Transform, new UiLabel("Count",
            new UiPlace(new(1f, 0.5f), Vector2.Zero, new(DebriefScreenLayout.Account.Size.X - h - 16f, h)), "0", 84, ScreenStyle.Ink, TextAlignment.MiddleLeft));
        var reward = ScreenKit.Label(screen.Transform, DebriefScreenLayout.Reward);
        Compact(reward, DebriefScreenLayout.CompactReward);

        var skip = ScreenKit.Button(screen.Transform, DebriefScreenLayout.Skip);
        var bonus = ScreenKit.Button(screen.Transform, DebriefScreenLayout.BonusMedals);
        Compact(skip, DebriefScreenLayout.CompactSkip);
        Compact(bonus, DebriefScreenLayout.CompactBonusMedals);
        var wayOn = new Component[]
        {
            ScreenKit.StateButton(screen.Transform, DebriefScreenLayout.Home, MyEnums.UIState.HOME_SCREEN),
            ScreenKit.StateButton(screen.Transform, DebriefScreenLayout.Shop, MyEnums.UIState.UPGRADE_SHOP),
            EventThenStateButton(screen.Transform, DebriefScreenLayout.FlyAgain, Events.Events_StartGameFromDebrief, MyEnums.UIState.CINEMATIC),
        };
        // The array order is the order from left to right. With three buttons, i - 1 gives -1, 0
        // and 1, so the row is centred on the middle one; a fourth button would put it off centre.
        for (int i = 0; i < wayOn.Length; i++)
            Compact(wayOn[i], new UiPlace(ScreenStyle.Centre,
                new((i - 1) * DebriefScreenLayout.CompactWayOnSpacing, DebriefScreenLayout.CompactWayOnY), DebriefScreenLayout.CompactWayOnSize));
        var watchReplay = ScreenKit.Button(screen.Transform, DebriefScreenLayout.WatchReplay);
        Compact(watchReplay, DebriefScreenLayout.CompactWatchReplay);
        watchReplay.OnClick.AddListener(watchReplay.GameObject.AddComponent(new UIWatchReplay()).Watch);

        // the bonus offer and, after the reel, the collection
        var confirm = Overlay(ctx, screen.Transform, "Confirm Bonus Medals");
        DialogPanel(confirm.Transform, DebriefScreenLayout.ConfirmBacking);
        ScreenKit.Label(confirm.Transform, DebriefScreenLayout.ConfirmTitle);
        ScreenKit.Label(confirm.Transform, DebriefScreenLayout.ConfirmLine);
        var equation = ScreenKit.Label(confirm.Transform, DebriefScreenLayout.ConfirmEquation);
        var watch = ScreenKit.Button(confirm.Transform, DebriefScreenLayout.ConfirmWatch);
        var noThanks = ScreenKit.Button(confirm.Transform, DebriefScreenLayout.ConfirmCancel);
        // Declining only hides the overlay; no medals are touched.
        noThanks.OnClick.AddListener(() => confirm.SetActive(false));
        EscapePresses(confirm, noThanks);

        var collect = Overlay(ctx, screen.Transform, "Collect Bonus Medals");
        DialogPanel(collect.Transform, DebriefScreenLayout.CollectBacking);
        ScreenKit.Label(collect.Transform, DebriefScreenLayout.CollectTitle);
        ScreenKit.Label(collect.Transform, DebriefScreenLayout.CollectLine);
        var amount = ScreenKit.Label(collect.Transform, DebriefScreenLayout.CollectAmount);
        var collectButton = ScreenKit.Button(collect.Transform, DebriefScreenLayout.Collect);
        // the bonus is earned once the reel has closed: backing out of the panel collects it
        EscapePresses(collect, collectButton);
        ScreenKit.ShowIn(root, screen, MyEnums.UIState.DEBRIEF_SCREEN);

        // The logic sits on its own scene object, not under the screen, so hiding the screen does
        // not deactivate it.
        var logic = ctx.Scene.CreateObject("Debrief");
        // The indexes follow the row order of the layout and of RowValueName; reordering the rows
        // means changing all three together.
        var debrief = logic.AddComponent(new UIDebrief
        {
            _levelsCompletedText = values[0],
            _levelBonusAmountText = values[1],
            _finalTargetsDestroyed = values[2],
            _medalsEarnedText = values[3],
            _levelBonusDescriptionText = bonusDescription!,
            _rewardMedalsText = reward,
            _medalsTracking = ctx.MedalsTracking,
            _gameResultsTotaling = ctx.GameResultsTotaling,
            _confirmMedalsEquationText = equation,
            _medalsInventoryText = accountText,
            _panelInterrupDebriefButton = skip.GameObject,
            _bonusMedalsButton = bonus.GameObject,
            _panelConfirmMedalsReward = confirm,
        });
        skip.OnClick.AddListener(debrief.CancelCount);
        bonus.OnClick.AddListener(debrief.ActivatWatchAdForMedalsConfirmPanel);
        // The panel is handed to UIMedalReward, but this button closes it and the medals are
        // collected through UIDebrief.
        collectButton.OnClick.AddListener(() => collect.SetActive(false));
        collectButton.OnClick.AddListener(debrief.CollectMedalsReward);
        // The reward line and the bonus button start hidden, while the skip button stays active.
        reward.GameObject.SetActive(false);
        bonus.GameObject.SetActive(false);

        var rewards = logic.AddComponent(new UIMedalReward
        {
            _medalsTrackingRef = ctx.MedalsTracking,
            _gameResultsTotaling = ctx.GameResultsTotaling,
            _panelCollectMedalsForAD = collect,
            _panelContinueAfterAd = _continueAfterReel,
            _amountText = amount,
        });
        watch.OnClick.AddListener(rewards.ActivateAdForMedals);
    }

    /// <summary>The compact place of a debrief element, taken on a canvas too small for the whole panel.</summary>
    private static void Compact(Component element, UiPlace place) => Compact(element.Transform, place);

    /// <summary>
    /// Keeps both size limits in one place, so that the debrief's elements change layout at the
    /// same canvas size.
    /// </summary>
    private static void Compact(Transform element, UiPlace place) =>
        ScreenKit.Compact(element.GameObject, place, DebriefScreenLayout.CompactBelowWidth, DebriefScreenLayout.CompactBelowHeight);

    /// <summary>
    /// Rows count from 0 here but from 1 in the label names, so "Days Completed" stands beside "Row
    /// 1 Label". Any row past the fourth would also be named "Medals Earned".
    /// </summary>
    private static string RowValueName(int row) => row switch
    {
        0 => "Days Completed",
        1 => "Level Bonus",
        2 => "Points Scored",
        _ => "Medals Earned",
    };
}
