using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// A routine body kept by a weapon and run again at every salvo, instead of a new routine each
/// time: shot after shot, each followed by the wait the shot returns, as a counted loop of yields.
/// </summary>
public sealed class KeptSalvo(Func<WaitForSeconds> shoot) : IEnumerator
{
    private int _left;

    public object? Current { get; private set; }

    public void Begin(int shots)
    {
        _left = shots;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_left <= 0)
        {
            Current = null;
            return false;
        }
        _left--;
        Current = shoot();
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>Whether <paramref name="owner"/> can run a routine now (an inactive one starts none).</summary>
    public static bool CanRun(Component owner) => owner.GameObject?.Scene != null && owner.GameObject.ActiveInHierarchy && !owner.IsDestroyed;
}
