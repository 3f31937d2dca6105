using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Program;

/// <summary>The whole game, flown by the autopilot: after the last day the airfield rolls in and its marker ends the run.</summary>
public sealed class FinalApproachTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void After_the_last_day_the_airfield_arrives_and_reaching_its_marker_is_a_mission_success()
    {
        Engine.Random.InitState(11);
        var scene = _game.StartGame(resetSave: true);
        scene.SampleInput = new Autopilot().Feed;
        var states = new List<MyEnums.UIState>();
        int allDays = 0;
        Events.OnUIStateChanged += states.Add;
        Events.OnAllDaysComplete += () => allDays++;

        GameLauncher.PressPlay(scene);
        for (int frame = 0; frame < 6000 && !states.Contains(MyEnums.UIState.MISSION_SUCCESS); frame++)
        {
            scene.RunFrame(1f / 60f);
            if (PlayerFlight.Instance!.ActiveFlight && StageDirector.Instance!.CurrentStage == 0)
                while (!StageDirector.Instance.ReachedMaxStage()) StageDirector.Instance.ManualIncreaseLevel();
        }

        Assert.Equal(1, allDays);
        // the last day's pickup balloon is collected on the way and the autopilot fits its first offer
        Assert.Equal(new[]
        {
            MyEnums.UIState.CINEMATIC, MyEnums.UIState.GAMEPLAY, MyEnums.UIState.ADDON_SELECT, MyEnums.UIState.GAMEPLAY,
            MyEnums.UIState.MISSION_SUCCESS,
        }, states);
        Assert.True(scene.Find("Mission Success Screen")!.ActiveSelf);
        Assert.False(PlayerFlight.Instance!.ActiveFlight);
    }
}
