namespace Aerodrome.Game;

/// <summary>A developer's shortcut: the space key damages the plane as enemy fire would.</summary>
public class TestInput : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) DoDamage();
    }

    public void DoDamage()
    {
        Log.Info("space");
        Events.Events_PlayerHitByIncomingFire();
    }
}
