namespace Aerodrome.Game;

/// <summary>A medal counter: shows the account whenever it changes.</summary>
public class UIMedals : Component
{
    internal Text _medalsCount = null!;

    protected override void Awake() => Events.OnNewMedalsTotal += ShowMedalsUpdated;

    public void ShowMedalsUpdated(int newTotal, int lastTotal) => _medalsCount.SetNumber(newTotal);
}
