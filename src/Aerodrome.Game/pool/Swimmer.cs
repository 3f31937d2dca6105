namespace Aerodrome.Game;

/// <summary>Carried by every pooled object: knows its keeper and goes back to it.</summary>
public class Swimmer : Component
{
    /// <summary>The keeper that made this object (set when the keeper creates it).</summary>
    public LifeGaurd? LifeGaurd;

    public void ReturnToPool()
    {
        LifeGaurd?.ReturnObjectToPool(GameObject);
    }
}
