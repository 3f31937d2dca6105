/*
 * Checks the in-flight HUD against a running game: the add-on strip with its reload fills and
 * level pips, the multiplier label, floating hit labels, hit notices, the score tint and the
 * height notice. Tests bring the game into play through Run, raise static events as gameplay
 * would, advance frames by hand and then read the scene's UI objects. The started game and the
 * event hub are shared state, so the fixture is disposed after each test. Kind reads the live
 * inventory and therefore needs a game that has already started.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Addons;

public sealed class AddonHudTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Brings a fresh save into play: two frames let the scene start, then CINEMATIC and GAMEPLAY
    /// are requested in that order and one more frame runs. With no fit given, the run has its
    /// default add-ons, the front gun in slot 0 and the bomb in slot 1. A caller that passes fit
    /// must pass levels too, one per slot.
    /// </summary>
    private Scene Run(AddonSO[]? fit = null, int[]? levels = null)
    {
        var scene = _game.StartGame(resetSave: true);
        _game.Frames(2);
        // Fitting comes before CINEMATIC, whose set-up leaves slots that are already filled as
        // they are.
        if (fit != null) AddonsInventory.Instance!.FitForFirstRun(fit, levels!);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        _game.Frames(1);
        return scene;
    }

    /// <summary>
    /// Throws if no add-on has that name, so a misspelt kind fails the test at once.
    /// </summary>
    private static AddonSO Kind(string kind) => AddonsInventory.Instance!._allPotentialAddons.First(a => a.Name == kind);

    /// <summary>
    /// Entries whose objects are destroyed are dropped, and the rest keep their list order, so an
    /// index here matches a slot.
    /// </summary>
    private static List<UIAddon> Entries(Scene scene) =>
        scene.FindObjectOfType<UIAddonsMaster>()!._uiAddons.Where(e => !e.GameObject.IsDestroyed).ToList();

    /// <summary>
    /// Counts lit pips, which stand for levels above the first: level 1 lights none and level 3
    /// lights two.
    /// </summary>
    private static int Pips(UIAddon entry) => entry._levels.Count(p => p.ActiveSelf);

    [Fact]
    public void The_strip_shows_each_slot_in_order_with_its_icon_and_level_pips_and_follows_reloads()
    {
        // This first start exists so that Kind and the blank add-on can be looked up; Run then
        // starts the game again with them.
        _game.StartGame(resetSave: true);
        var blank = UIUniversalProperties.Instance!.BlankAddon!;
        var gun = Kind("FRONT_GUN");
        var bomb = Kind("BOMB");
        var scene = Run([gun, blank, bomb], [1, 0, 3]);

        var entries = Entries(scene);
        Assert.Equal(new[] { gun, blank, bomb }, entries.Select(e => e.AddonRef));
        Assert.Same(blank.Icon, entries[1]._icon!.Sprite);
        Assert.Equal(new[] { 0, 0, 2 }, entries.Select(Pips));
        Assert.True(entries[2]._levels[0].ActiveSelf && entries[2]._levels[1].ActiveSelf);
        // laid out left to right without overlapping
        var rects = entries.Select(e => e.GetComponent<RectTransform>()!.CanvasRect).ToList();
        Assert.True(rects[0].XMax <= rects[1].X && rects[1].XMax <= rects[2].X);

        var master = scene.FindObjectOfType<UIAddonsMaster>()!;
        var label = master._reloadModifierParent!;
        Assert.False(label.ActiveSelf);
        // Raised by hand with no reload running, so the amount, the fraction still to go, must
        // reach the bomb's fill unchanged and leave the gun's at 0.
        Events.Events_ReloadTimeChange(bomb, 0.4f);
        Assert.Equal(0.4f, entries[2]._reloadFill!.FillAmount);
        Assert.Equal(0f, entries[0]._reloadFill!.FillAmount);
        Assert.True(label.ActiveSelf);
        Assert.Equal("1x", master._reloadModifierAmount!.Value);
        // any add-on ready hides the label, even while another still reloads
        Events.Events_ReloadTimeChange(gun, 0f);
        Assert.False(label.ActiveSelf);
        Events.Events_ReloadTimeChange(bomb, 0.3f);
        Assert.True(label.ActiveSelf);

        // a real use: the fill runs from full down to empty
        Events.Events_AddonTriggerContact(gun);
        _game.Frames(2);
        // The use takes one step at once and two frames add two more: 3/60 s of a 1.2 s reload
        // leaves about 0.96.
        Assert.InRange(entries[0]._reloadFill!.FillAmount, 0.8f, 1f);
        _game.Frames((int)(gun.ReloadTime * 60) + 5);
        // The last step may carry the remaining time slightly below zero, so an exact 0 is not
        // expected.
        Assert.True(entries[0]._reloadFill!.FillAmount <= 0f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_multiplier_label_stands_just_right_of_the_last_entry(int fitted)
    {
        _game.StartGame(resetSave: true);
        var kinds = new[] { "FRONT_GUN", "TOP_GUN", "TAIL_GUN", "BOMB", "GRENADE", "MISSILE", "METAL_PLATING", "WINGMEN" };
        var scene = Run(kinds.Take(fitted).Select(Kind).ToArray(), Enumerable.Repeat(1, fitted).ToArray());
        var master = scene.FindObjectOfType<UIAddonsMaster>()!;
        var last = Entries(scene)[^1].GetComponent<RectTransform>()!.CanvasRect;
        var label = master._reloadModifierParent!.GetComponent<RectTransform>()!.CanvasRect;
        // The lower bound of 0 rules out overlap with the last entry, and the upper bound keeps
        // the gap within one entry spacing.
        Assert.InRange(label.X - last.XMax, 0f, AddonHudLayout.EntrySpacing);

        // a run with fewer entries brings it back
        AddonsInventory.Instance!.FitForFirstRun([Kind("BOMB")], [1]);
        // Requesting GAMEPLAY again makes the strip show the new fit. Both rectangles are then
        // read afresh, because a different entry is now last.
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        _game.Frames(1);
        last = Entries(scene)[^1].GetComponent<RectTransform>()!.CanvasRect;
        label = master._reloadModifierParent!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.InRange(label.X - last.XMax, 0f, AddonHudLayout.EntrySpacing);
    }

    [Fact]
    public void A_newly_chosen_add_on_pulses_once_when_play_resumes()
    {
        var scene = Run();
        var missile = Kind("MISSILE");
        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        // Emptied so that a "not null" line found below must come from this resume; the test uses
        // that line as the sign that a pulse began.
        Log.ClearMemory();
        // the selection screen resumes play by itself once the add-on is chosen
        Events.Events_AddonChosen(missile, 1, true);
        var entries = Entries(scene);
        Assert.Same(missile, entries[1].AddonRef);
        Assert.True(Log.Contains("not null"));
        _game.Frames(20);
        Assert.NotEqual(Vector3.One, entries[1].Transform.LocalScale);
        Assert.Equal(Vector3.One, entries[0].Transform.LocalScale);
        _game.Frames((int)(AddonHudLayout.PulseTime * 60) + 5);
        Assert.Equal(Vector3.One, entries[1].Transform.LocalScale);

        Log.ClearMemory();
        // A pause and resume with no new choice must neither log nor pulse, which shows the
        // earlier choice was used up.
        Events.Events_RequestUIStateChange(MyEnums.UIState.PAUSE);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Assert.False(Log.Contains("not null"));
        _game.Frames(20);
        Assert.Equal(Vector3.One, Entries(scene)[1].Transform.LocalScale);
    }

    [Fact]
    public void Each_resume_shows_the_strip_again_on_the_same_entries_looking_as_new_copies_would()
    {
        _game.StartGame(resetSave: true);
        var gun = Kind("FRONT_GUN");
        var bomb = Kind("BOMB");
        var missile = Kind("MISSILE");
        var scene = Run([gun, bomb], [2, 4]);
        var first = Entries(scene);
        var places = first.Select(e => e.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
        // Leaves a partly filled reload on the second entry, so the check for 0 further down fails
        // if reused entries keep their old fill.
        Events.Events_ReloadTimeChange(bomb, 0.4f);
        // a newly chosen add-on pulses, and play is paused while it is still swelling
        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        Events.Events_AddonChosen(missile, 1, true);
        _game.Frames(20);
        Assert.NotEqual(Vector3.One, Entries(scene)[1].Transform.LocalScale);
        Events.Events_RequestUIStateChange(MyEnums.UIState.PAUSE);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        _game.Frames(1);

        var again = Entries(scene);
        Assert.Equal(first.Count, again.Count);
        // Compares references, so an equal-looking but newly made entry would fail.
        for (int i = 0; i < first.Count; i++) Assert.Same(first[i], again[i]);
        Assert.Equal(places, again.Select(e => e.GetComponent<RectTransform>()!.AnchoredPosition));
        Assert.Equal(new[] { gun, missile }, again.Select(e => e.AddonRef));
        // The gun's level 2 gives one pip; the missile starts at level 1 and gives none, although
        // the bomb in that slot had level 4.
        Assert.Equal(new[] { 1, 0 }, again.Select(Pips));
        Assert.All(again, e => Assert.Equal(0f, e._reloadFill!.FillAmount));
        // the pulse of the last build does not carry over to the entry shown in its place
        _game.Frames(10);
        Assert.All(again, e => Assert.Equal(Vector3.One, e.Transform.LocalScale));
        var parent = scene.FindObjectOfType<UIAddonsMaster>()!._addonsParent!;
        Assert.Equal(first.Count, parent.ChildCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.3f)]
    public void Hit_labels_show_the_latest_points_rise_and_go_back_to_their_pool(float dt)
    {
        var scene = Run();
        var keeper = PoolStats.Keepers.First(k => k.SwimmerType == MyEnums.SwimmerType.HIT_INDICATOR);
        var at = new Vector3(800f, 400f, 10f);

        Events.Events_TargetsDestroyedPointsChanged(2);
        Events.Events_RequestNewSwimmer(at, Vector3.Zero, MyEnums.SwimmerType.HIT_INDICATOR);
        Events.Events_TargetsDestroyedPointsChanged(13);
        Events.Events_RequestNewSwimmer(at, Vector3.Zero, MyEnums.SwimmerType.HIT_INDICATOR);
        var shown = Enumerable.Range(0, keeper.Transform.ChildCount).Select(i => keeper.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIHitIndicator>()!).ToList();
        Assert.Equal(2, shown.Count);
        // The first label was requested at 2 points, yet it must read +13 as well: labels already
        // on screen follow later totals.
        Assert.All(shown, s => Assert.Equal("+13", s._amount!.Value));

        // it starts at the target's pixel (its first step up is taken at once, with the last frame's time)
        var rect = shown[0].GetComponent<RectTransform>()!;
        float scale = rect.Canvas!.ScaleFactor;
        Assert.Equal(800f, rect.ScreenRect.Center.X, 1);
        Assert.InRange(rect.ScreenRect.Center.Y, 400f, 400f + AddonHudLayout.HitRiseSpeed / 60f * scale + 0.01f);

        // The frame count is cut down to a whole number, so this stops at or before half the rise
        // time, with both labels still out of the pool.
        _game.Frames((int)(AddonHudLayout.HitRiseTime * 0.5f / dt), dt);
        Assert.True(rect.ScreenRect.Center.Y > 400f + 10f * scale);
        Assert.Equal(2, keeper.ActiveCount);
        // Rounding up and adding two frames leaves room for the final step and the return to the
        // pool.
        _game.Frames((int)MathF.Ceiling(AddonHudLayout.HitRiseTime * 0.5f / dt) + 2, dt);
        Assert.Equal(0, keeper.ActiveCount);
        float rose = (rect.ScreenRect.Center.Y - 400f) / scale;
        // The rise may overshoot by up to one frame's travel, hence the added dt; the 1% either
        // way absorbs rounding.
        Assert.InRange(rose, AddonHudLayout.HitRiseSpeed * AddonHudLayout.HitRiseTime * 0.99f,
            AddonHudLayout.HitRiseSpeed * (AddonHudLayout.HitRiseTime + dt) * 1.01f);
    }

    [Fact]
    public void A_new_hit_notice_replaces_the_one_shown_for_two_seconds_and_the_height_notice_names_the_ceiling()
    {
        var scene = Run();
        var notices = scene.FindObjectOfType<RicochetDeflectionNotification>()!;
        var plate = notices._mealPlatingRemovedNotification!;
        var ricochet = notices._ricochetNotification!;

        Events.Events_MetalPlatingRemoved();
        Assert.True(plate.ActiveSelf);
        _game.Frames(60);
        Events.Events_Ricochet();
        Assert.False(plate.ActiveSelf);
        Assert.True(ricochet.ActiveSelf);
        // At 115 frames the plate notice's own two seconds, begun 60 frames earlier, have run out.
        // The ricochet notice must outlive that and end near frame 120 of its own time.
        _game.Frames(115);
        Assert.True(ricochet.ActiveSelf);
        _game.Frames(10);
        Assert.False(ricochet.ActiveSelf);

        Events.Events_ExplosionDeflected();
        Assert.True(notices._deflectionNotification!.ActiveSelf);
        // The end of the run hides a notice at once, without waiting for its two seconds.
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.False(notices._deflectionNotification!.ActiveSelf);

        Assert.Equal("1.25x", UIAddonsMaster.MultiplierText(1.25f));
        Assert.Equal("At Maximum Height 150 meters", UIHeadsUpText.HeightText(150f));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.3f)]
    public void A_hit_notice_and_the_score_tint_end_in_the_first_frame_two_seconds_on(float dt)
    {
        var scene = Run();
        var ricochet = scene.FindObjectOfType<RicochetDeflectionNotification>()!._ricochetNotification!;
        var symbol = scene.FindObjectOfType<UITargetsDestroyed>()!._targetSymbol!;
        // Run's frames last 1/60 s; this one makes dt the latest frame time before the notice and
        // the tint start.
        _game.Frames(1, dt);
        Events.Events_Ricochet();
        Events.Events_BroadcastScoreChange(3);
        Assert.True(ricochet.ActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), symbol.Color);
        // frames whose end is still short of two seconds after the start keep both; the first one past it ends both
        int shortOf = (int)MathF.Ceiling(2f / dt - 1e-3f) - 1;
        // At 1/60 s this is 119 frames and at 0.3 s it is 6, ending at 1.8 s, with the next ending
        // at 2.1 s. The small subtraction stops a quotient just above a whole number from rounding
        // up to an extra frame.
        _game.Frames(shortOf, dt);
        Assert.True(ricochet.ActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), symbol.Color);
        _game.Frames(1, dt);
        Assert.False(ricochet.ActiveSelf);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), symbol.Color);
    }

    [Fact]
    public void The_height_notice_shows_while_the_plane_is_held_at_its_ceiling()
    {
        var scene = Run();
        var notice = scene.FindObjectOfType<UIHeadsUpText>()!;
        var label = notice._maxHeightReachedText!;
        Assert.False(label.GameObject.ActiveSelf);
        Events.Events_MaximumHeightReached(true);
        Assert.True(label.GameObject.ActiveSelf);
        // The expected height is read from the upgrade's current value, so the test holds whatever
        // ceiling the fresh save gives.
        var ceiling = UpgradeStatus.Instance!.GetUpgradeByType(MyEnums.UpgradeType.MAX_HEIGHT)!.CurrentValue;
        Assert.Equal(UIHeadsUpText.HeightText(ceiling), label.Value);
        Events.Events_MaximumHeightReached(false);
        Assert.False(label.GameObject.ActiveSelf);
    }
}
