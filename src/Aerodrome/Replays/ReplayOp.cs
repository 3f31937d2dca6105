/*
 * Turns one recorded step into a short binary record and back. Write puts out an action byte and
 * then only the fields that action or input kind uses, and Read takes the same fields in the same
 * order. Nothing in the record gives its length, so a change to one side alone shifts every later
 * read in the timeline.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Replays;

/// <summary>What a recorded step does: an input call, or something the host did to the game directly.</summary>
public enum ReplayAction : byte { Input, Play, Press, PauseKey, FocusLost, FullScreen }

/// <summary>One recorded step. <see cref="Path"/> names the pressed control; <see cref="InputCall.Down"/> carries the full-screen flag.</summary>
public readonly record struct ReplayOp(ReplayAction Action, InputCall Call = default, string? Path = null)
{
    public static ReplayOp Input(InputCall call) => new(ReplayAction.Input, call);

    public void Write(BinaryWriter w)
    {
        w.Write((byte)Action);
        // Play, PauseKey and FocusLost match no case: their action byte is the whole record.
        switch (Action)
        {
            case ReplayAction.Input:
                w.Write((byte)Call.Kind);
                // CancelAll and Clear carry no data, so they end after the kind byte.
                switch (Call.Kind)
                {
                    case InputCallKind.Pointer or InputCallKind.Scroll:
                        w.Write(Call.Position.X); w.Write(Call.Position.Y);
                        break;
                    case InputCallKind.PointerButton:
                        w.Write(Call.Down);
                        break;
                    case InputCallKind.MouseButton or InputCallKind.Key or InputCallKind.Char:
                        // The id is written in 7-bit groups: 65 takes one byte, 300 takes two, and
                        // a negative id takes five.
                        w.Write7BitEncodedInt(Call.Id); w.Write(Call.Down);
                        break;
                    case InputCallKind.Touch:
                        w.Write7BitEncodedInt(Call.Id); w.Write(Call.Position.X); w.Write(Call.Position.Y); w.Write(Call.Down);
                        break;
                }
                break;
            case ReplayAction.Press:
                // BinaryWriter throws on a null string, so a null path is written as an empty one
                // and reads back as empty, not null.
                w.Write(Path ?? "");
                break;
            case ReplayAction.FullScreen:
                w.Write(Call.Down);
                break;
        }
    }

    public static ReplayOp Read(BinaryReader r)
    {
        var action = (ReplayAction)r.ReadByte();
        switch (action)
        {
            case ReplayAction.Input:
                var kind = (InputCallKind)r.ReadByte();
                // C# evaluates arguments left to right, which keeps these reads in Write's order:
                // for a touch the id, X, Y, then Down.
                return kind switch
                {
                    InputCallKind.Pointer or InputCallKind.Scroll => Input(new InputCall(kind, 0, new Vector2(r.ReadSingle(), r.ReadSingle()), false)),
                    InputCallKind.PointerButton => Input(new InputCall(kind, 0, default, r.ReadBoolean())),
                    InputCallKind.MouseButton or InputCallKind.Key or InputCallKind.Char => Input(new InputCall(kind, r.Read7BitEncodedInt(), default, r.ReadBoolean())),
                    InputCallKind.Touch => Input(new InputCall(kind, r.Read7BitEncodedInt(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadBoolean())),
                    InputCallKind.CancelAll or InputCallKind.Clear => Input(new InputCall(kind, 0, default, false)),
                    _ => throw new InvalidDataException($"unknown input call {(int)kind}"),
                };
            case ReplayAction.Press:
                return new ReplayOp(action, default, r.ReadString());
            case ReplayAction.FullScreen:
                // The Key kind only fills the slot here; playback of a full-screen step uses Down
                // alone.
                return new ReplayOp(action, new InputCall(InputCallKind.Key, 0, default, r.ReadBoolean()));
            case ReplayAction.Play or ReplayAction.PauseKey or ReplayAction.FocusLost:
                return new ReplayOp(action);
            default:
                // Casting a byte to an enum checks nothing, so an undefined action value, such as
                // 6, is caught here.
                throw new InvalidDataException($"unknown step {(int)action}");
        }
    }
}
