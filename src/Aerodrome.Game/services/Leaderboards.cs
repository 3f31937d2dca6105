namespace Aerodrome.Game;

/// <summary>Marks the leaderboard's place in the scene; it has no behaviour of its own.</summary>
public class Leaderboards : Component
{
}
