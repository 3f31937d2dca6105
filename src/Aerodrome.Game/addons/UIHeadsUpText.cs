using System.Globalization;

namespace Aerodrome.Game;

/// <summary>Tells the player the plane is held at its maximum height.</summary>
public class UIHeadsUpText : Component
{
    internal Text? _maxHeightReachedText;
    internal Upgrade? _maxHeightUpgradeRef;

    private Events.MaximumHeightReached? _onMaxHeight;
    private float _shownHeight = float.NaN;

    protected override void Awake() => _onMaxHeight = ShowMaxHeightReachedUI;

    protected override void Start() =>
        _maxHeightUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.MAX_HEIGHT);

    protected override void OnEnable()
    {
        Events.OnMaximumHeightReached += _onMaxHeight;
        _maxHeightReachedText?.GameObject.SetActive(false);
    }

    protected override void OnDisable() => Events.OnMaximumHeightReached -= _onMaxHeight;

    /// <summary>Raised every frame the plane is held up there: the text is rebuilt only when the height changes.</summary>
    public void ShowMaxHeightReachedUI(bool maxHeightReached)
    {
        if (_maxHeightReachedText == null) return;
        var label = _maxHeightReachedText.GameObject;
        if (label.ActiveSelf != maxHeightReached) label.SetActive(maxHeightReached);
        float height = _maxHeightUpgradeRef?.CurrentValue ?? 0f;
        if (height == _shownHeight) return;
        _maxHeightReachedText.Value = HeightText(height);
        _shownHeight = height;
    }

    public static string HeightText(float height) => "At Maximum Height " + height.ToString(CultureInfo.InvariantCulture) + " meters";
}
