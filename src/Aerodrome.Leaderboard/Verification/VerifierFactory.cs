/*
 * Creates the game verifier from the options, searching for the game only when none is configured.
 */
namespace Aerodrome.Leaderboard.Verification;

public static class VerifierFactory
{
    public static IRunVerifier Create(BoardOptions options) =>
        new GameProcessVerifier(options.GameProgram ?? GameProcessVerifier.FindGame(), options.FlightTimeBudget, options.FrameBudget);
}
