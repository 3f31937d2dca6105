namespace Aerodrome.Engine;

/// <summary>Touches, keys and pointer of the current frame.</summary>
public sealed class InputState
{
    internal void BeginFrame() { }
}
