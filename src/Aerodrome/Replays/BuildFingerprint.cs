using System.Security.Cryptography;

namespace Aerodrome.Replays;

/// <summary>
/// Names this build of the game's code and authored content (both compiled into the assemblies): a replay
/// only plays back on the build that recorded it, since any change to either may play it differently.
/// </summary>
public static class BuildFingerprint
{
    private static readonly Lazy<string> Value = new(Compute);

    public static string Current => Value.Value;

    private static string Compute()
    {
        var ids = new List<byte>();
        foreach (var type in new[] { typeof(Engine.Scene), typeof(Game.Events), typeof(BuildFingerprint) })
            ids.AddRange(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexString(SHA256.HashData(ids.ToArray()))[..12].ToLowerInvariant();
    }
}
