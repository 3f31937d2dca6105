namespace Aerodrome.Game;

/// <summary>The kind draw shared by the master spawners.</summary>
internal static class SpawnDraw
{
    /// <summary>
    /// Draws kinds from <paramref name="tryList"/> (which it empties as it goes) until one is
    /// accepted by its chance for the stage. Returns the kind to spawn, or null for an empty cycle;
    /// <paramref name="byChance"/> is false when the last kind left was taken without its chance.
    /// </summary>
    public static EnemySO? Pick(List<EnemySO> tryList, int stage, out float roll, out int index, out bool byChance)
    {
        roll = 0f;
        index = 0;
        byChance = false;
        int attempts = 0;
        while (attempts < tryList.Count)
        {
            roll = Random.Range(0.01f, 1f);
            index = Random.Range(0, tryList.Count);
            var kind = tryList[index];
            if (kind.PercentChancesByStage[stage] > roll)
            {
                byChance = true;
                return kind;
            }
            if (tryList.Count == 1) return kind;
            tryList.RemoveAt(index);
            attempts++;
        }
        return null;
    }
}
