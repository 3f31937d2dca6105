using Aerodrome.Leaderboard.Data;
using Npgsql;

namespace Aerodrome.Leaderboard.Tests;

/// <summary>
/// The databases the tests run on: a fresh SQLite file always, and a fresh PostgreSQL database when
/// AERODROME_TEST_POSTGRES names a server (CI starts one). Without it the PostgreSQL cases are left
/// out and <see cref="PostgresFactAttribute"/> tests are reported as skipped; under CI=true they run and fail.
/// </summary>
public static class BoardDatabases
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static string? PostgresServer => Environment.GetEnvironmentVariable("AERODROME_TEST_POSTGRES");

    public static bool PostgresWanted => !string.IsNullOrEmpty(PostgresServer) || Environment.GetEnvironmentVariable("CI") == "true";

    public static IEnumerable<object[]> Kinds => PostgresWanted ? [[Sqlite], [Postgres]] : [[Sqlite]];

    /// <summary>A connection string or file for an empty board of the given kind.</summary>
    public static string Fresh(string kind)
    {
        if (kind == Sqlite)
        {
            string dir = Path.Combine(Path.GetTempPath(), "aerodrome-board-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            return Path.Combine(dir, "board.db");
        }
        string? server = PostgresServer;
        if (string.IsNullOrEmpty(server))
            throw new InvalidOperationException("no PostgreSQL server: AERODROME_TEST_POSTGRES must name one (CI starts one)");
        string name = "board_" + Guid.NewGuid().ToString("N")[..12];
        using (var admin = new NpgsqlConnection(server))
        {
            admin.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
    }
}

/// <summary>A test that needs PostgreSQL: skipped, with the reason, on a machine that has none.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!BoardDatabases.PostgresWanted) Skip = "no PostgreSQL server: set AERODROME_TEST_POSTGRES to run this test";
    }
}
