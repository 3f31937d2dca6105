/*
 * Flies the opening day from a reset save with no input or a half-second touch rhythm, and checks
 * when control arrives and how long the plane lasts. UntilGo starts the game, steps it to the GO
 * text and zeroes _clock. Frame advances the game and _clock together, so later readings are
 * seconds since GO.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

/// <summary>A first flight as a newcomer makes it, through the whole authored game: Play, the briefing, "GO", then no input or a naive rhythm.</summary>
public sealed class OnboardingTests : IDisposable
{
    private readonly GameFixture _game = new();
    private float _clock;

    public void Dispose() => _game.Dispose();

    /// <summary>Plays from Play until the briefing says "GO"; returns the plane's flight.</summary>
    private PlayerFlight UntilGo(float dt, int seed)
    {
        // Seeded before the scene starts, so random draws made during start-up follow the seed
        // too.
        Engine.Random.InitState(seed);
        var scene = _game.StartGame(resetSave: true);
        var briefing = scene.FindObjectOfType<MissionIntroCountDown>()!;
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        // Gives up after six simulated seconds, about 360 frames at 1/60, so a stuck briefing
        // fails the assert below instead of hanging.
        for (int i = 0; i < (int)(6f / dt) && briefing._countdownText!.Value != "GO"; i++) Frame(dt);
        Assert.Equal("GO", briefing._countdownText!.Value);
        _clock = 0f;
        return PlayerFlight.Instance!;
    }

    private void Frame(float dt)
    {
        _game.Frames(1, dt);
        _clock += dt;
    }

    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 60f, 2)]
    [InlineData(1f / 60f, 9)]
    [InlineData(1f / 144f, 4)]
    [InlineData(1f / 144f, 5)]
    public void Left_alone_after_go_the_plane_is_in_hand_at_once_and_meets_the_ground_no_sooner_than_four_seconds_later(float dt, int seed)
    {
        var flight = UntilGo(dt, seed);
        // NaN means control has not come yet; if it never does, the range check below fails.
        float controlAt = float.NaN;
        var destroyed = new List<(MyEnums.PlayerDestructionType Kind, float At)>();
        Events.OnPlayerDestroyed += kind => destroyed.Add((kind, _clock));

        while (_clock < 10f && destroyed.Count == 0)
        {
            Frame(dt);
            if (float.IsNaN(controlAt) && flight.ActiveFlight) controlAt = _clock;
        }

        Assert.InRange(controlAt, 0f, 0.1f);
        Assert.NotEmpty(destroyed);
        Assert.True(destroyed[0].Kind == MyEnums.PlayerDestructionType.COLLISION, $"{destroyed[0].Kind} at {destroyed[0].At}");
        Assert.InRange(destroyed[0].At, 4f, 6f);
    }

    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 60f, 2)]
    [InlineData(1f / 144f, 3)]
    [InlineData(1f / 144f, 4)]
    public void Holding_half_a_second_and_letting_go_half_a_second_keeps_the_plane_flying_through_the_first_day(float dt, int seed)
    {
        var flight = UntilGo(dt, seed);
        var centre = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // The finger follows the fraction of the current second: at 2.3 s it is down, at 2.7 s it
        // is up.
        _game.Scene.SampleInput = input => input.SetTouch(InputState.PointerTouchId, centre, _clock % 1f < 0.5f);
        float lowest = float.MaxValue;

        // Ends on the next stage, a lost plane or 60 seconds; the asserts below tell these apart.
        while (_clock < 60f && StageDirector.Instance!.CurrentStage == 0 && !flight.PlaneDestroyed)
        {
            Frame(dt);
            if (flight.ActiveFlight) lowest = MathF.Min(lowest, flight.Position.Y);
        }

        Assert.False(flight.PlaneDestroyed, $"the plane was lost {_clock:0.0} s after GO");
        Assert.Equal(1, StageDirector.Instance!.CurrentStage);
        Assert.True(lowest > 3f, $"lowest {lowest}");
    }
}
