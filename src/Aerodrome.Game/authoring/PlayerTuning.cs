namespace Aerodrome.Game.Authoring;

/// <summary>
/// The player's plane and camera as numbers. World units: the ground's surface is at y ≈ 0, the plane
/// flies at z = 0 on the left of the screen and the world comes at it from the right.
/// </summary>
public static class PlayerTuning
{
    // ----- input -----

    /// <summary>A touch counts as held (two presses a frame) once it has lasted this long.</summary>
    public const float TapInputIntervalWhenHeld = 0.1f;

    // ----- flight -----
    // With these, a plane left alone after "GO" glides for a good four seconds before it meets the
    // ground (the nose eases over for 1.2 s, then it sinks at most 70 × 0.042 ≈ 2.9 units a second);
    // holding from just above the ground reaches the first ceiling (14) in about 4.9 s; and the
    // rhythm a newcomer falls into (half a second held, half let go) climbs slowly instead of sinking,
    // so the first day is spent learning to stay under the ceiling rather than picking oneself off the ground.

    /// <summary>Power per second added by each press, before the lift upgrade.</summary>
    public const float ChangePowerAmount = 100f;
    /// <summary>Power per second taken away in every frame of flight.</summary>
    public const float GravityPowerAmount = 60f;
    /// <summary>Height units per second per unit of power.</summary>
    public const float SpeedDampener = 0.042f;
    /// <summary>Above this the camera follows the plane's height; below it the camera stays put.</summary>
    public const float HeightThreshold = 8.5f;
    /// <summary>A flying plane below this height has crashed, whatever it touched.</summary>
    public const float CrashHeight = -4f;
    /// <summary>Physics time from the crash to the game-over screen.</summary>
    public const float GameOverDelay = 2f;
    /// <summary>How fast the wreck slides left (with the ground) until the game-over screen.</summary>
    public const float WreckSlideSpeed = 2f;

    // ----- hits and the crash fall -----

    /// <summary>Seconds of invincibility after a survived hit.</summary>
    public const float TemporaryInvincibleTime = 2f;
    public const float FlashIntervalTime = 0.08f;
    /// <summary>Height units per second a plane shot down sinks while it falls.</summary>
    public const float CrashDropRate = -5f;
    public const float CrashSpinRate = 30f;

    // ----- placement -----

    /// <summary>Title screen: left of centre and close to the camera, so the plane looks big.</summary>
    public static readonly Vector3 HomeScreenHoverLocation = new(-3.2f, 6.2f, -11f);
    /// <summary>Settings screen: out of the panel's way, low on the left.</summary>
    public static readonly Vector3 SettingScreenHoverLocation = new(-8.5f, 3.5f, -5f);
    /// <summary>Start of play: on the left quarter of the screen, in the plane of the world, high in the sky so that a first flight has time to find the button.</summary>
    public static readonly Vector3 InGameStartingLocation = new(-8f, 11.5f, 0f);
    /// <summary>The flight from the home position to the start (13.1 units) lasts as long as the briefing before "GO" (3 s).</summary>
    public const float MoveSpeed = 4.4f;

    /// <summary>Idle bob: up, down (units) and the wave's multiplier (above 1 rests a moment at the top).</summary>
    public static readonly float[] VerticalHoverRange = { 0.25f, 0.25f };
    public const float HoverSpeed = 1.1f;

    /// <summary>
    /// The plane is drawn larger than its contact box, so that it reads clearly against the land
    /// at 1280 × 720 (the box, and so every hit, stays as it is).
    /// </summary>
    public const float BodyDisplayScale = 1.3f;

    // ----- camera -----

    /// <summary>Vertical field of view in degrees.</summary>
    public const float FieldOfView = 45f;
    /// <summary>
    /// Where the camera sits while the plane flies low. At 20 units and 45° it sees from y = -1.3 to
    /// 15.3 (ground to the first ceiling) and, on 16:9, from x = -14.7 to 14.7.
    /// </summary>
    public static readonly Vector3 DefaultCameraLocation = new(0f, 7f, -20f);
    /// <summary>
    /// The home screen's place. The home position is below the height mark, so the camera is held at
    /// its default place there anyway; keeping both equal avoids a jump in the frame the home screen opens.
    /// </summary>
    public static readonly Vector3 HomeScreenCameraLocation = DefaultCameraLocation;
    /// <summary>Share of the remaining distance covered per frame while following the plane's height.</summary>
    public const float SmoothSpeed = 0.08f;
    public const float OffsetRate = 1.5f;
    public const float MovementOffsetClamp = 1.5f;
    /// <summary>Direct following (the intro, when the plane is high): the default place when the plane is at its start.</summary>
    public static readonly Vector3 NonSmoothFollowOffset = DefaultCameraLocation - InGameStartingLocation;
    public const float NonSmoothFollowSpeed = 0.1f;

    // Camera z by screen shape. The vertical field of view is fixed, so the ground-to-ceiling band
    // fills every screen at 16:9's distance; narrower screens stand back (distance × (16/9 ÷ ratio)^0.7)
    // so that enough of what comes from the right stays in view. Ultra-wide screens keep 16:9's distance.
    public const float CameraZ_19_5_9 = -20f;
    public const float CameraZ_4_3 = -24.5f;
    public const float CameraZ_1_9_1 = -23.1f;   // ratios 1.4 to 1.5
    public const float CameraZ_3_2 = -22.5f;
    public const float CameraZ_16_10 = -21.5f;
    public const float CameraZ_17_10 = -20.6f;
    public const float CameraZ_16_9 = -20f;

    // Squarer and upright windows (desktop only): a view narrower than 4:3's, its width shrinking as
    // (ratio ÷ 4:3)^0.6, the plane a fifth of the way in from the left, tilted up until the bottom
    // edge meets the ground's edge. 1000 × 1000 sees 22.8 units across, 720 × 1280 16.1 (the plane
    // about 100 px wide in both).
    public const float NarrowPlaneViewShare = 0.2f;
    public const float NarrowWidthExponent = 0.6f;
    public const float NarrowViewBottomY = -1.3f;
}
