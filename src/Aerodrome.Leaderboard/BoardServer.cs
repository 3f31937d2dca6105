/*
 * Puts the server together in a fixed order: the schema is created before the app is built, so the
 * workers and endpoints find their tables when it runs. The options, database and verifier are
 * registered as ready instances, and the stores and workers as singletons that share them.
 */
using Aerodrome.Leaderboard.Api;
using Aerodrome.Leaderboard.Data;
using Aerodrome.Leaderboard.Verification;

namespace Aerodrome.Leaderboard;

/// <summary>Builds the leaderboard web server: the database, the verification workers and the endpoints.</summary>
public static class BoardServer
{
    public static async Task<WebApplication> BuildAsync(BoardOptions options, string[] hostArgs, IRunVerifier verifier)
    {
        var builder = WebApplication.CreateSlimBuilder(hostArgs);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = BoardOptions.MaxBodyBytes + 1);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        var db = BoardDatabase.Open(options.Database);
        await db.CreateSchemaAsync();
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(db);
        builder.Services.AddSingleton(verifier);
        builder.Services.AddSingleton<PlayerStore>();
        builder.Services.AddSingleton<SubmissionStore>();
        builder.Services.AddSingleton<BoardQueries>();
        builder.Services.AddSingleton<VerificationWorkers>();
        // Resolves the singleton registered above, so the hosted workers are the same instance
        // that other services get and wake.
        builder.Services.AddHostedService(s => s.GetRequiredService<VerificationWorkers>());

        var app = builder.Build();
        BoardApi.Map(app);
        BoardPage.Map(app);
        return app;
    }
}
