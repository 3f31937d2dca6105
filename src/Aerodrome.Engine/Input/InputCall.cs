/*
 * Holds a feeding call as a plain value that InputState hands to its Tap, and ApplyTo turns it
 * back into the same call on another state.
 */
namespace Aerodrome.Engine;

public enum InputCallKind : byte { Pointer, PointerButton, MouseButton, Key, Scroll, Touch, CancelAll, Clear, Char }

/// <summary>One feeding call made on an <see cref="InputState"/>, kept so that it can be made again later.</summary>
public readonly record struct InputCall(InputCallKind Kind, int Id, Vector2 Position, bool Down)
{
    /// <summary>
    /// Goes through the public feeding methods, so a Tap set on the target hears these calls too.
    /// </summary>
    public void ApplyTo(InputState state)
    {
        switch (Kind)
        {
            case InputCallKind.Pointer: state.SetPointer(Position); break;
            // Carries no position: the touch lands at the target's current pointer, so earlier
            // Pointer calls must be applied first.
            case InputCallKind.PointerButton: state.SetPointerButton(Down); break;
            case InputCallKind.MouseButton: state.SetMouseButton(Id, Down); break;
            case InputCallKind.Key: state.SetKey((Key)Id, Down); break;
            case InputCallKind.Scroll: state.AddScroll(Position); break;
            case InputCallKind.Touch: state.SetTouch(Id, Position, Down); break;
            case InputCallKind.CancelAll: state.CancelAll(); break;
            case InputCallKind.Clear: state.Clear(); break;
            case InputCallKind.Char: state.AddChar(Id); break;
        }
    }
}
