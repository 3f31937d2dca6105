using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>
/// The things a run brings that open screens, made to happen at once where flying there would
/// take minutes: a pickup balloon put in front of the plane (it flies into it), days of the clock
/// gone by, the airfield's marker set in the plane's way. The game itself meets each of them
/// through its own contacts and clock.
/// </summary>
public static class RunEvents
{
    private const string MissionCompleteTag = "Mission Complete";

    /// <summary>Makes it happen; false when no run is in flight.</summary>
    public static bool Happen(Scene scene, PlayerActionKind kind)
    {
        var flight = PlayerFlight.Instance;
        if (GameState.Instance?.CurrentGameState != MyEnums.GameState.IN_GAME || flight == null || !flight.ActiveFlight) return false;
        switch (kind)
        {
            case PlayerActionKind.Balloon:
                Events.Events_RequestNewSwimmer(flight.Position, Vector3.Zero, MyEnums.SwimmerType.PICKUP_BALLOON);
                return true;
            case PlayerActionKind.DaysFlown:
                var director = StageDirector.Instance;
                if (director == null || director.CurrentStage + 4 > director.MaxStage) return false;
                DaySkip.ToDay(director, scene.FindObjectOfType<GameTimeTracker>(), director.CurrentStage + 1 + 4);
                return true;
            case PlayerActionKind.Airfield:
                var marker = scene.CreateObject("Airfield Marker In The Way");
                marker.Tag = MissionCompleteTag;
                marker.Transform.Position = flight.Position;
                marker.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.5f, 40f, 8f) });
                marker.AddComponent(new DestroyWhenRunEnds());
                return true;
        }
        return false;
    }

    /// <summary>Takes the marker away once the run has ended (it would stand in the next run's way).</summary>
    private sealed class DestroyWhenRunEnds : Component
    {
        protected internal override void Start() => Events.OnUIStateChanged += Check;
        protected internal override void OnDestroy() => Events.OnUIStateChanged -= Check;
        private void Check(MyEnums.UIState state)
        {
            if (state != MyEnums.UIState.GAMEPLAY) Destroy(GameObject);
        }
    }
}
