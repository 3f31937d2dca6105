/*
 * Checks how the plane takes hits, falls and ends a run. Flying builds a rig, records destruction
 * and armour events in two lists and starts the flight; the tests then raise hits directly or let
 * the physics steps bring the plane into a collider. Time is counted in frames of 0.02 s, so 50
 * frames are one second.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

public sealed class CrashAndDefenseTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<MyEnums.PlayerDestructionType> _destroyed = new();
    private readonly List<(int Amount, bool Setup)> _armour = new();

    public void Dispose() => _game.Dispose();

    private PlayerRig Flying(float y, float armour = 2f)
    {
        var rig = PlayerRig.Build(_game, new Vector3(-8, y, 0), armourValues: new[] { armour });
        // The handlers are added after Build and before the start, so the armour announced at the
        // start of the run is recorded too.
        Events.OnPlayerDestroyed += _destroyed.Add;
        Events.OnPlayerArmourAmountChanged += (a, s) => _armour.Add((a, s));
        rig.StartFlying();
        return rig;
    }

    private static void Ground(Scene scene, float top)
    {
        var ground = scene.CreateObject("ground");
        ground.Tag = "Ground";
        // The box is 2 high, so its centre lies 1 below the wanted top: for top 0 it fills -2 to
        // 0.
        ground.Transform.Position = new Vector3(-8, top - 1f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 2, 4) });
    }

    /// <summary>
    /// Each hit takes one point and the plane is lost only below zero: 2, 1, 0, then -1.
    /// </summary>
    [Fact]
    public void Armour_two_survives_two_hits_with_invincibility_and_smoke_at_zero_and_the_third_hit_brings_the_plane_down()
    {
        var rig = Flying(10);
        Assert.Equal((2, true), _armour[^1]);
        Assert.True(rig.Triggers.Active);

        Events.Events_PlayerHitByIncomingFire();
        Assert.Equal((1, false), _armour[^1]);
        Assert.False(rig.Triggers.Active);
        int shown = 0;
        for (int i = 0; i < 70; i++) // the invincibility (1 s) ends; the plane flashes meanwhile
        {
            _game.Frames(1, 0.02f);
            if (rig.FlashShell.ActiveSelf) shown++;
        }
        // One second is 50 frames, and a shell that is on about half of that time gives about 25.
        Assert.InRange(shown, 15, 35);
        Assert.False(rig.FlashShell.ActiveSelf);
        Assert.True(rig.Triggers.Active);

        Events.Events_PlayerHitByIncomingFire();
        Assert.Equal((0, false), _armour[^1]);
        Assert.Empty(_destroyed);

        // No frame has run since the second hit, yet this one counts: a hit raised as an event is
        // not held back by a wait.
        Events.Events_PlayerHitByIncomingFire();
        Assert.Equal((-1, false), _armour[^1]);
        Assert.Equal(new[] { MyEnums.PlayerDestructionType.DAMAGE }, _destroyed);
        Assert.False(rig.Flight.ActiveFlight);
        Assert.True(rig.Crash.IsCrashing);
    }

    [Fact]
    public void A_return_from_pause_keeps_the_armour_and_only_the_start_of_a_run_sets_it()
    {
        Flying(10, armour: 3);
        Events.Events_PlayerHitByIncomingFire();
        PlayerRig.Ask(MyEnums.UIState.PAUSE);
        PlayerRig.Ask(MyEnums.UIState.GAMEPLAY);
        // The whole list is compared, so a second entry marked as setup after the pause would fail
        // the test.
        Assert.Equal(new[] { (3, true), (2, false) }, _armour);
    }

    [Fact]
    public void A_plane_shot_down_sinks_and_turns_at_the_drop_rate_and_its_ground_contact_is_one_collision()
    {
        var rig = Flying(10, armour: 0);
        Ground(rig.Scene, 0f);
        Events.Events_PlayerHitByIncomingFire();
        Assert.Equal(new[] { MyEnums.PlayerDestructionType.DAMAGE }, _destroyed);
        float start = rig.Height;
        _game.Frames(50, 0.02f); // 1 s of physics steps
        // The wreck sinks 5 units in one second, from about 10 to 5.
        Assert.Equal(start - 5f, rig.Height, 1);
        var roll = rig.Plane.Transform.EulerAngles.X;
        // Euler angles run from 0 to 360, so 330 is folded to 30; a roll of 30 degrees either way
        // passes.
        Assert.InRange(roll > 180 ? 360 - roll : roll, 29f, 31f);

        // Three more seconds cover the rest of the fall and the wait before game over is
        // announced.
        _game.Frames(150, 0.02f);
        Assert.Equal(new[] { MyEnums.PlayerDestructionType.DAMAGE, MyEnums.PlayerDestructionType.COLLISION }, _destroyed);
        Assert.False(rig.Crash.IsCrashing);
        Assert.Contains(MyEnums.UIState.GAME_OVER, rig.Announced);
    }

    [Fact]
    public void Flying_into_the_ground_is_a_collision_but_not_while_invincible()
    {
        var rig = Flying(1.5f);
        Ground(rig.Scene, 0f);
        rig.Triggers.DeactivateTemporary(); // invincible for 1 s
        // 45 frames are 0.9 s, so the plane gets down to the ground while the one second of
        // invincibility still runs.
        _game.Frames(45, 0.02f);
        Assert.True(rig.Height < 0.3f);
        Assert.Empty(_destroyed);

        // This adds the handlers a second time to the same list, so the single entry expected
        // below relies on the first rig's subscriptions being gone.
        var again = Flying(1.5f);
        Ground(again.Scene, 0f);
        _game.Frames(40, 0.02f);
        Assert.Equal(new[] { MyEnums.PlayerDestructionType.COLLISION }, _destroyed);
        Assert.True(Log.Contains("delaying ui change"));
    }

    [Fact]
    public void The_mission_complete_marker_ends_the_mission_even_while_invincible()
    {
        var rig = Flying(5);
        int achievements = 0;
        Events.OnAchievementFinalMissionComplete += () => achievements++;
        rig.Triggers.DeactivateTemporary();
        var marker = rig.Scene.CreateObject("marker");
        marker.Tag = "Mission Complete";
        marker.Transform.Position = rig.Plane.Transform.Position;
        // The box is 40 high and stands on the plane, so the two overlap at once, whatever height
        // the plane sinks to in these three frames.
        marker.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 40, 4) });
        _game.Frames(3, 0.02f);
        // Exactly one, though the plane stays in contact over several frames.
        Assert.Equal(1, achievements);
        Assert.Equal(MyEnums.UIState.MISSION_SUCCESS, rig.Announced[^1]);
        Assert.False(rig.Plane.ActiveSelf);
    }
}
