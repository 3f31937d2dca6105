namespace Aerodrome.Game.Authoring;

/// <summary>
/// Three small friendly biplanes in formation behind and around the player's plane, and their
/// dispatcher. Each carries a bomb under it and aims a little ahead of straight down, so that the
/// bomb it lets go falls onto a target driving towards it.
/// </summary>
public static class WingmenAuthoring
{
    /// <summary>Formation places (world): above, below and behind the plane's start, a little further from the camera.</summary>
    public static readonly Vector3[] Formation =
    [
        new(-10.6f, 9.4f, 1.2f),
        new(-10.6f, 2.8f, 1.2f),
        new(-12.8f, 6.1f, 1.6f),
    ];

    public const float Speed = 8f;
    public const float BombingRange = 16f;
    /// <summary>Degrees below the horizon, ahead: a bomb takes about 1.3 s to fall, in which a target comes about 3.5 units closer.</summary>
    public const float AimElevation = -68f;
    public const float ResetX = 16f;
    public const float Scale = 0.62f;
    public static readonly Color Tint = Color.Hex("#cfe0ff");

    public static void Build(AuthoringContext ctx)
    {
        var root = ctx.Scene.CreateObject("Wingmen");
        var wingmen = new WingMan[Formation.Length];
        for (int i = 0; i < Formation.Length; i++) wingmen[i] = Wingman(root.Transform, i, ctx.Addons.Wingmen);
        root.AddComponent(new WingManDispatcher { _wingMen = wingmen, _wingmanCompareAddon = ctx.Addons.Wingmen });
    }

    private static readonly Material BodyMaterial = new("Wingman", Tint);
    private static readonly Material BombMaterial = new("Wingman Bomb");

    private static WingMan Wingman(Transform parent, int index, AddonSO addon)
    {
        var go = new GameObject("Wingman " + (index + 1), parent);
        go.Transform.Position = Formation[index];

        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalEulerAngles = PlayerAuthoring.BodyDisplayTilt;
        body.Transform.LocalScale = new Vector3(Scale);
        body.AddComponent(new MeshRenderer(PlaneModel.BuildBody(), BodyMaterial));

        var bomb = new GameObject("Bomb Prop", go.Transform);
        bomb.Transform.LocalPosition = new Vector3(0f, -0.32f, 0f);
        bomb.Transform.LocalScale = new Vector3(0.8f);
        bomb.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        bomb.AddComponent(new MeshRenderer(WeaponModels.Bomb(), BombMaterial));

        // the bomb is let go in the enemies' plane, not the formation's
        var drop = new GameObject("Drop Point", go.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, -0.5f, -Formation[index].Z);
        var aimer = new GameObject("Aimer", go.Transform);
        aimer.Transform.LocalPosition = new Vector3(0f, -0.4f, -Formation[index].Z);
        aimer.Transform.LocalRotation = WeaponAuthoring.Ahead(AimElevation);

        var hover = go.AddComponent(new PlaneHoverIdle { _verticalHoverRange = [0.35f, 0.35f], _speed = 0.8f, _hoverOnEnable = true });
        var wingman = go.AddComponent(new WingMan
        {
            _speed = Speed,
            _bombingRange = BombingRange,
            _aimerTransform = aimer.Transform,
            _dropPoint = drop.Transform,
            _bombPropVisual = bomb,
            _xPositionToReset = ResetX,
            _planeHoverRef = hover,
            _wingmanCompareAddon = addon,
            _aimMask = WorldLayout.EnemyMask,
        });
        go.SetActive(false);
        return wingman;
    }
}
