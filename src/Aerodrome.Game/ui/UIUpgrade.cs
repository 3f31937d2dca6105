/*
 * Builds a shop tile from one Upgrade and keeps it in step with the shop through events. Start
 * subscribes, creates the row of boxes and paints it from the current level. A tap only announces
 * the track's type; the highlight follows in CheckForActivation, where a tile with that type
 * lights up and one with another type goes dark.
 */
namespace Aerodrome.Game;

/// <summary>One tile of the upgrade shop: the track's symbol, title and a row of level boxes; tapping it selects the track.</summary>
public class UIUpgrade : Component
{
    internal Upgrade _upgrade = null!;
    internal GameObject _highlightOutline = null!;
    internal Transform _upgradeBoxesParent = null!;
    internal UIUpgradeBox _uIUpgradeBoxTemplate = null!;
    internal UIUpgradeBox[] _upgradeBoxes = Array.Empty<UIUpgradeBox>();
    internal Image _symbolImage = null!;
    internal Text _upgradeTitle = null!;
    internal GameObject? _upperGradient;
    internal GameObject? _lowerGradient;

    /// <summary>Distance between the centres of two level boxes, in canvas units.</summary>
    internal float _boxSpacing = 40f;

    public Upgrade Upgrade => _upgrade;
    public IReadOnlyList<UIUpgradeBox> UpgradeBoxes => _upgradeBoxes;
    public bool IsHighlighted => _highlightOutline.ActiveSelf;

    protected override void Start()
    {
        Events.OnAnnounceUIUpgradeSelected += CheckForActivation;
        Events.OnDisableAllUpgradeScreenSelections += Deactivate;
        Events.OnUpgradeLevelChanged += UpdateUpgradeBoxesVisuals;
        Events.OnMedalsReturned += ResetBoxesOnMedalsReturn;
        _highlightOutline.SetActive(false);
        // The boxes must exist before they can be painted, so SetupUI runs before the first
        // update.
        SetupUI();
        UpdateUpgradeBoxesVisuals(_upgrade);
    }

    private void SetupUI()
    {
        int n = _upgrade.PossibleLevels;
        _upgradeBoxes = new UIUpgradeBox[n];
        // Centres the row on its parent: 4 levels at a spacing of 40 start at -3 * 0.5 * 40 = -60
        // and go on at -20, 20 and 60.
        float first = -(n - 1) * 0.5f * _boxSpacing;
        for (int i = 0; i < n; i++)
        {
            var box = Instantiate(_uIUpgradeBoxTemplate, _upgradeBoxesParent);
            box.GameObject.Name = "Level " + (i + 1);
            var rect = box.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new Vector2(first + i * _boxSpacing, 0f);
            _upgradeBoxes[i] = box;
        }
        _symbolImage.Sprite = _upgrade.UpgradeSprite;
        _upgradeTitle.Value = _upgrade.UpgradeTitle;
    }

    public void UpdateUpgradeBoxesVisuals(Upgrade upgrade)
    {
        // The event carries whichever track changed, so a tile leaves its boxes alone when the
        // type is not its own.
        if (upgrade.UpgradeType != _upgrade.UpgradeType) return;
        // Boxes fill in index order: level 2 of 4 fills indexes 0 and 1 and empties 2 and 3.
        for (int i = 0; i < _upgradeBoxes.Length; i++)
            _upgradeBoxes[i].ShowFilled(upgrade.Level != 0 && i < upgrade.Level);
    }

    public void ResetBoxesOnMedalsReturn(int amountReturned)
    {
        // Empties the row without reading the track's level, so the result does not depend on
        // whether that level has been reset before this handler runs.
        for (int i = 0; i < _upgradeBoxes.Length; i++) _upgradeBoxes[i].ShowFilled(false);
    }

    public void CheckForActivation(MyEnums.UpgradeType type)
    {
        if (type == _upgrade.UpgradeType) Activate();
        else Deactivate();
    }

    private void Activate()
    {
        _highlightOutline.SetActive(true);
        _lowerGradient?.SetActive(true);
        _upperGradient?.SetActive(false);
    }

    public void Deactivate()
    {
        _highlightOutline.SetActive(false);
        _lowerGradient?.SetActive(false);
        _upperGradient?.SetActive(true);
    }

    /// <summary>Bound to the tile's button.</summary>
    public void AnnounceSelected() => Events.Events_AnnounceUIUpgradeSelected(_upgrade.UpgradeType);
}
