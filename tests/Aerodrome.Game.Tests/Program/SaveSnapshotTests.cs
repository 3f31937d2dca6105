/*
 * Sends a save through a snapshot's binary form and back into a second, empty store, then compares
 * values and kinds. The two stores live in separate folders, so what the second one holds can only
 * have come through the bytes.
 */
using Aerodrome.Engine;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>A replay's save is the run's save as it began: each value comes back as the kind it was written as.</summary>
public sealed class SaveSnapshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-snapshot-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Levels_of_zero_and_one_come_back_as_levels_beside_switches_and_fractions()
    {
        var live = new SaveStore(Path.Combine(_dir, "live", SaveStore.DefaultFileName));
        // The levels 1 and 0 are the hard cases: they look like a switch that is on or off, and
        // would lose their kind if the snapshot guessed it from the value.
        live.SetInt("LEVEL_BONUS save key", 1);
        live.SetInt("RADIUS save key", 0);
        live.SetInt("Medals", 37);
        live.SetBool("Tutorial Done", true);
        live.SetFloat("Music Volume", 0.25f);
        // This text value is written only to show that it stays out of the replay; its key must be
        // missing after the restore.
        live.SetString("Ad Check Address", "http://127.0.0.1:9/");

        var bytes = new MemoryStream();
        SaveSnapshot.Take(live).Write(new BinaryWriter(bytes));
        // Writing leaves the stream at its end, so it must be rewound or the reader would find
        // nothing.
        bytes.Position = 0;
        var replayed = new SaveStore(Path.Combine(_dir, "replay", SaveStore.DefaultFileName));
        SaveSnapshot.Read(new BinaryReader(bytes)).RestoreInto(replayed);

        // The fallback of -1 differs from both levels, so a missing key can't pass for a stored 0.
        Assert.Equal(1, replayed.GetInt("LEVEL_BONUS save key", -1));
        Assert.Equal(0, replayed.GetInt("RADIUS save key", -1));
        Assert.Equal(37, replayed.GetInt("Medals"));
        Assert.True(replayed.GetBool("Tutorial Done"));
        // 0.25 has an exact binary form, and the snapshot must return the same float, so no
        // tolerance is needed.
        Assert.Equal(0.25f, replayed.GetFloat("Music Volume"));
        Assert.False(replayed.HasKey("Ad Check Address"));
        // Equal values are not enough: the kind recorded in the store must also survive, int for
        // the level and bool for the switch.
        Assert.Equal(typeof(int), replayed.KindOf("LEVEL_BONUS save key"));
        Assert.Equal(typeof(bool), replayed.KindOf("Tutorial Done"));
    }
}
