namespace Aerodrome.Game;

/// <summary>
/// The static hub through which the game's components talk. Each event has a handler
/// signature (a nested delegate), a handler list <c>On…</c> and a raise operation
/// <c>Events_…</c>. The lists are multicast delegates: subscribing appends, unsubscribing
/// removes the last matching entry, and every change swaps the whole list atomically
/// (compare-and-swap), so a raise calls exactly the list it read once.
/// </summary>
public class Events : Component
{
    /// <summary>A press of the screen during play: sent once when a touch begins; once the touch has lasted the hold interval, once in that frame and twice in every later frame.</summary>
    public delegate void PlayerTapped();
    public static event PlayerTapped? OnPlayerTapped;
    public static void Events_PlayerTapped()
    {
        var handlers = OnPlayerTapped;
        handlers?.Invoke();
    }

    /// <summary>The press has ended during play.</summary>
    public delegate void PlayerReleased();
    public static event PlayerReleased? OnPlayerReleased;
    public static void Events_PlayerReleased()
    {
        var handlers = OnPlayerReleased;
        handlers?.Invoke();
    }

    /// <summary>A new bomb object was created under the bomb holder; carries its rigid body.</summary>
    public delegate void BombSpawned(Rigidbody rBody);
    public static event BombSpawned? OnBombSpawned;
    public static void Events_PackageSpawned(Rigidbody rBody)
    {
        var handlers = OnBombSpawned;
        handlers?.Invoke(rBody);
    }

    /// <summary>Points earned by a hit: the health taken from a target; a soldier run over by the plane sends this for its health loss and once more with 1.</summary>
    public delegate void TargetsDestroyedPointsChanged(int amount);
    public static event TargetsDestroyedPointsChanged? OnTargetDestroyedPointsChanged;
    public static void Events_TargetsDestroyedPointsChanged(int amount)
    {
        var handlers = OnTargetDestroyedPointsChanged;
        handlers?.Invoke(amount);
    }

    /// <summary>The plane entered a bombing zone.</summary>
    public delegate void EnteredBombZone();
    public static event EnteredBombZone? OnEnteredBombZone;
    public static void Events_EnteredBombZone()
    {
        var handlers = OnEnteredBombZone;
        handlers?.Invoke();
    }

    /// <summary>A ground piece scrolled to the x position at which the next piece must be added; carries that piece's path points.</summary>
    public delegate void GroundPieceHitXThreshold(List<Transform> pathPoints);
    public static event GroundPieceHitXThreshold? OnGroundPieceHitXThreshold;
    public static void Events_GroundPieceHitXThreshold(List<Transform> pathPoints)
    {
        var handlers = OnGroundPieceHitXThreshold;
        handlers?.Invoke(pathPoints);
    }

    /// <summary>The plane rose above the camera's height threshold (sent once on crossing).</summary>
    public delegate void PlaneOverHeightThreshold();
    public static event PlaneOverHeightThreshold? OnPlaneOverHeightThreshold;
    public static void Events_PlaneOverHeightThreshold()
    {
        var handlers = OnPlaneOverHeightThreshold;
        handlers?.Invoke();
    }

    /// <summary>The plane is at or below the height threshold (sent every frame while so).</summary>
    public delegate void PlaneUnderHeightThreshold();
    public static event PlaneUnderHeightThreshold? OnPlaneUnderHeightThreshold;
    public static void Events_PlaneUnderHeightThreshold()
    {
        var handlers = OnPlaneUnderHeightThreshold;
        handlers?.Invoke();
    }

    /// <summary>A large explosion happens at a world position.</summary>
    public delegate void SummonExplosion(Vector3 position);
    public static event SummonExplosion? OnSummonExplosion;
    public static void Events_SummonExplosion(Vector3 position)
    {
        var handlers = OnSummonExplosion;
        handlers?.Invoke(position);
    }

    /// <summary>Play one sound effect once.</summary>
    public delegate void PlaySFX(AudioClip clip);
    public static event PlaySFX? OnPlaySFX;
    public static void Events_PlaySFX(AudioClip clip)
    {
        var handlers = OnPlaySFX;
        handlers?.Invoke(clip);
    }

    /// <summary>Declared only.</summary>
    public delegate void EnteredShootingZone();
    public static event EnteredShootingZone? OnEnteredShootingZone;
    public static void Events_EnteredShootingZone()
    {
        var handlers = OnEnteredShootingZone;
        handlers?.Invoke();
    }

    /// <summary>Declared only.</summary>
    public delegate void StartGame();
    public static event StartGame? OnStartGame;
    public static void Events_StartGame()
    {
        var handlers = OnStartGame;
        handlers?.Invoke();
    }

    /// <summary>The plane's engine sound must stop.</summary>
    public delegate void PlaneCrash();
    public static event PlaneCrash? OnPlaneCrash;
    public static void Events_PlaneCrash()
    {
        var handlers = OnPlaneCrash;
        handlers?.Invoke();
    }

    /// <summary>The screen state is now `uIState`.</summary>
    public delegate void UIStateChanged(MyEnums.UIState uIState);
    public static event UIStateChanged? OnUIStateChanged;
    public static void Events_UIStateChanged(MyEnums.UIState uIState)
    {
        var handlers = OnUIStateChanged;
        handlers?.Invoke(uIState);
    }

    /// <summary>Ask for a new screen state.</summary>
    public delegate void RequestUIStateChange(MyEnums.UIState uIState);
    public static event RequestUIStateChange? OnRequestUIStateChange;
    public static void Events_RequestUIStateChange(MyEnums.UIState uIState)
    {
        var handlers = OnRequestUIStateChange;
        handlers?.Invoke(uIState);
    }

    /// <summary>The game state is now `gameState`.</summary>
    public delegate void GameStateChanged(MyEnums.GameState gameState);
    public static event GameStateChanged? OnGameStateChanged;
    public static void Events_GameStateChanged(MyEnums.GameState gameState)
    {
        var handlers = OnGameStateChanged;
        handlers?.Invoke(gameState);
    }

    /// <summary>All saved progress is being reset.</summary>
    public delegate void GameSaveReset();
    public static event GameSaveReset? OnGameSaveReset;
    public static void Events_GameSaveReset()
    {
        var handlers = OnGameSaveReset;
        handlers?.Invoke();
    }

    /// <summary>Add this many medals to the account (negative to spend).</summary>
    public delegate void MedalsInventoryUpdated(int amountChanged);
    public static event MedalsInventoryUpdated? OnMedalsInventoryUpdated;
    public static void Events_MedalsInventoryUpdated(int amountChanged)
    {
        var handlers = OnMedalsInventoryUpdated;
        handlers?.Invoke(amountChanged);
    }

    /// <summary>The run's final target points.</summary>
    public delegate void FinalizeTargetsDestroyed(int amount);
    public static event FinalizeTargetsDestroyed? OnFinalizeTargetsDestroyed;
    public static void Events_FinalizeTargetsDestroyed(int amount)
    {
        var handlers = OnFinalizeTargetsDestroyed;
        handlers?.Invoke(amount);
    }

    /// <summary>The run's final game time in seconds.</summary>
    public delegate void FinalizeTimePassed(float amount);
    public static event FinalizeTimePassed? OnFinalizeTimePassed;
    public static void Events_FinalizeTimePassed(float amount)
    {
        var handlers = OnFinalizeTimePassed;
        handlers?.Invoke(amount);
    }

    /// <summary>The run's bonus points (a whole number).</summary>
    public delegate void FinalizeTimeBonusPoints(float amount);
    public static event FinalizeTimeBonusPoints? OnFinalizeTimeBonusPoints;
    public static void Events_FinalizeTimeBonusPoints(float amount)
    {
        var handlers = OnFinalizeTimeBonusPoints;
        handlers?.Invoke(amount);
    }

    /// <summary>Game time of the run in seconds; 0 after a reset.</summary>
    public delegate void GameTimePassed(float amount);
    public static event GameTimePassed? OnGameTimePassed;
    public static void Events_GameTimePassed(float amount)
    {
        var handlers = OnGameTimePassed;
        handlers?.Invoke(amount);
    }

    /// <summary>The medal account changed.</summary>
    public delegate void NewMedalsTotal(int newTotal, int lastTotal);
    public static event NewMedalsTotal? OnNewMedalsTotal;
    public static void Events_NewMedalsTotal(int newTotal, int lastTotal)
    {
        var handlers = OnNewMedalsTotal;
        handlers?.Invoke(newTotal, lastTotal);
    }

    /// <summary>Pause if running, resume if paused.</summary>
    public delegate void TogglePause();
    public static event TogglePause? OnTogglePause;
    public static void Events_TogglePause()
    {
        var handlers = OnTogglePause;
        handlers?.Invoke();
    }

    /// <summary>The run's running score total.</summary>
    public delegate void BroadcastScoreChange(int amount);
    public static event BroadcastScoreChange? OnBroadcastScoreChange;
    public static void Events_BroadcastScoreChange(int amount)
    {
        var handlers = OnBroadcastScoreChange;
        handlers?.Invoke(amount);
    }

    /// <summary>The player continues a failed run.</summary>
    public delegate void ContinueGameActivated();
    public static event ContinueGameActivated? OnContinueGameActivated;
    public static void Events_ContinueGameActivated()
    {
        var handlers = OnContinueGameActivated;
        handlers?.Invoke();
    }

    /// <summary>A new run starts straight from the debrief screen.</summary>
    public delegate void StartGameFromDebrief();
    public static event StartGameFromDebrief? OnStartGameFromDebrief;
    public static void Events_StartGameFromDebrief()
    {
        var handlers = OnStartGameFromDebrief;
        handlers?.Invoke();
    }

    /// <summary>The plane's power after this frame, between -70 and 70.</summary>
    public delegate void PlanePowerChanged(float powerChanged);
    public static event PlanePowerChanged? OnPlanePowerChanged;
    public static void Events_PlanePowerChanged(float power)
    {
        var handlers = OnPlanePowerChanged;
        handlers?.Invoke(power);
    }

    /// <summary>Reload progress of a fitted add-on: remaining reload time divided by the add-on's reload time; 0 when reloading is reset.</summary>
    public delegate void ReloadTimeChange(AddonSO addon, float amount);
    public static event ReloadTimeChange? OnReloadTimeChange;
    public static void Events_ReloadTimeChange(AddonSO addon, float amount)
    {
        var handlers = OnReloadTimeChange;
        handlers?.Invoke(addon, amount);
    }

    /// <summary>The add-on of this kind is to fire or act now (its trigger was met).</summary>
    public delegate void AddonTriggerContact(AddonSO addonTriggerHit);
    public static event AddonTriggerContact? OnAddonTriggerContact;
    public static void Events_AddonTriggerContact(AddonSO addonTriggerHit)
    {
        var handlers = OnAddonTriggerContact;
        handlers?.Invoke(addonTriggerHit);
    }

    /// <summary>The player's plane is destroyed, by hitting the ground (`COLLISION`) or by damage (`DAMAGE`).</summary>
    public delegate void PlayerDestroyed(MyEnums.PlayerDestructionType playerDestructionType);
    public static event PlayerDestroyed? OnPlayerDestroyed;
    public static void Events_PlayerDestroyed(MyEnums.PlayerDestructionType playerDestructionType)
    {
        var handlers = OnPlayerDestroyed;
        handlers?.Invoke(playerDestructionType);
    }

    /// <summary>Take an object of this kind from the pool and place it.</summary>
    public delegate void RequestNewSwimmer(Vector3 location, Vector3 eulerRotation, MyEnums.SwimmerType swimmerType);
    public static event RequestNewSwimmer? OnRequestNewSwimmer;
    public static void Events_RequestNewSwimmer(Vector3 location, Vector3 eulerRotation, MyEnums.SwimmerType swimmerType)
    {
        var handlers = OnRequestNewSwimmer;
        handlers?.Invoke(location, eulerRotation, swimmerType);
    }

    /// <summary>Take a projectile of this kind from the pool and launch it from this transform.</summary>
    public delegate void RequestNewSwimmerProjectile(MyEnums.SwimmerType swimmerType, Transform launchTransform);
    public static event RequestNewSwimmerProjectile? OnRequestNewSwimmerProjectile;
    public static void Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType swimmerType, Transform launchTransform)
    {
        var handlers = OnRequestNewSwimmerProjectile;
        handlers?.Invoke(swimmerType, launchTransform);
    }

    /// <summary>An enemy's position and whether it is on screen.</summary>
    public delegate void EnemyOutOfView(Vector3 location, bool InView, EnemyIdentity enemyIdentity);
    public static event EnemyOutOfView? OnEnemyOutOfView;
    public static void Events_EnemyOutOfView(Vector3 location, bool InView, EnemyIdentity enemyIdentity)
    {
        var handlers = OnEnemyOutOfView;
        handlers?.Invoke(location, InView, enemyIdentity);
    }

    /// <summary>An enemy needs an off-screen indicator.</summary>
    public delegate void ActivateIndicator(EnemyIdentity enemyIdentity);
    public static event ActivateIndicator? OnActivateIndicator;
    public static void Events_ActivateIndicator(EnemyIdentity enemyIdentity)
    {
        var handlers = OnActivateIndicator;
        handlers?.Invoke(enemyIdentity);
    }

    /// <summary>An enemy was destroyed and goes back to its pool.</summary>
    public delegate void EnemyDestroyed(EnemyIdentity enemyIdentity);
    public static event EnemyDestroyed? OnEnemyDestroyed;
    public static void Events_EnemyDestroyed(EnemyIdentity enemyIdentity)
    {
        var handlers = OnEnemyDestroyed;
        handlers?.Invoke(enemyIdentity);
    }

    /// <summary>Declared only.</summary>
    public delegate void AddonCollected();
    public static event AddonCollected? OnAddonCollected;
    public static void Events_OnAddonCollected()
    {
        var handlers = OnAddonCollected;
        handlers?.Invoke();
    }

    /// <summary>An upgrade was selected in the shop.</summary>
    public delegate void AnnounceUIUpgradeSelected(MyEnums.UpgradeType upgradeSelected);
    public static event AnnounceUIUpgradeSelected? OnAnnounceUIUpgradeSelected;
    public static void Events_AnnounceUIUpgradeSelected(MyEnums.UpgradeType upgradeSelected)
    {
        var handlers = OnAnnounceUIUpgradeSelected;
        handlers?.Invoke(upgradeSelected);
    }

    /// <summary>Clear every selection in the shop.</summary>
    public delegate void DisableAllUpgradeScreenSelections();
    public static event DisableAllUpgradeScreenSelections? OnDisableAllUpgradeScreenSelections;
    public static void Events_DisableAllUpgradeScreenSelections()
    {
        var handlers = OnDisableAllUpgradeScreenSelections;
        handlers?.Invoke();
    }

    /// <summary>An upgrade was bought and its level rose.</summary>
    public delegate void UpgradeLevelChanged(Upgrade upgrade);
    public static event UpgradeLevelChanged? OnUpgradeLevelChanged;
    public static void Events_UpgradeLevelChanged(Upgrade upgrade)
    {
        var handlers = OnUpgradeLevelChanged;
        handlers?.Invoke(upgrade);
    }

    /// <summary>All medals spent on upgrades are refunded.</summary>
    public delegate void MedalsReturned(int amountReturned);
    public static event MedalsReturned? OnMedalsReturned;
    public static void Events_MedalsReturned(int amountReturned)
    {
        var handlers = OnMedalsReturned;
        handlers?.Invoke(amountReturned);
    }

    /// <summary>Enemy fire hit the plane where no plating stopped it.</summary>
    public delegate void PlayerHitByIncomingFire();
    public static event PlayerHitByIncomingFire? OnPlayerHitByIncomingFire;
    public static void Events_PlayerHitByIncomingFire()
    {
        var handlers = OnPlayerHitByIncomingFire;
        handlers?.Invoke();
    }

    /// <summary>The plane's armour is now `amount` (below 0: destroyed); `isSetup` is true when set at the start of a run.</summary>
    public delegate void PlayerArmourAmountChanged(int amount, bool isSetup);
    public static event PlayerArmourAmountChanged? OnPlayerArmourAmountChanged;
    public static void Events_PlayerArmourAmountChanged(int amount, bool isSetup)
    {
        var handlers = OnPlayerArmourAmountChanged;
        handlers?.Invoke(amount, isSetup);
    }

    /// <summary>The plane took damage and is invincible for a while.</summary>
    public delegate void PlayerInvincibleAfterDamage();
    public static event PlayerInvincibleAfterDamage? OnPlayerInvincibleAfterDamage;
    public static void Events_PlayerInvincibleAfterDamage()
    {
        var handlers = OnPlayerInvincibleAfterDamage;
        handlers?.Invoke();
    }

    /// <summary>A bomb exploded here.</summary>
    public delegate void ExplosionSphereSummoned(Vector3 location);
    public static event ExplosionSphereSummoned? OnExplosionSphereSummoned;
    public static void Events_ExplosionSphereSummoned(Vector3 location)
    {
        var handlers = OnExplosionSphereSummoned;
        handlers?.Invoke(location);
    }

    /// <summary>An add-on option was highlighted on the selection screen.</summary>
    public delegate void UIAddonHighlighted(AddonSO addon);
    public static event UIAddonHighlighted? OnUIAddonHighlighted;
    public static void Events_UIAddonHighlighted(AddonSO addon)
    {
        var handlers = OnUIAddonHighlighted;
        handlers?.Invoke(addon);
    }

    /// <summary>An equip slot shows an upgrade of its add-on.</summary>
    public delegate void UIAddonUpgradePresent(AddonSO addon);
    public static event UIAddonUpgradePresent? OnUIAddonUpgradePresent;
    public static void Events_UIAddonUpgradePresent(AddonSO addon)
    {
        var handlers = OnUIAddonUpgradePresent;
        handlers?.Invoke(addon);
    }

    /// <summary>The player fitted `addon` into slot `slotIndex`; `replace` is true when it replaces another add-on.</summary>
    public delegate void AddonChosen(AddonSO addon, int slotIndex, bool replace);
    public static event AddonChosen? OnAddonChosen;
    public static void Events_AddonChosen(AddonSO addon, int slotIndex, bool replace)
    {
        var handlers = OnAddonChosen;
        handlers?.Invoke(addon, slotIndex, replace);
    }

    /// <summary>The fitted add-on marked for replacement changed.</summary>
    public delegate void AddonReplaceSelectionChanged(AddonSO addon);
    public static event AddonReplaceSelectionChanged? OnAddonReplaceSelectionChanged;
    public static void Events_AddonReplaceSelectionChanged(AddonSO addon)
    {
        var handlers = OnAddonReplaceSelectionChanged;
        handlers?.Invoke(addon);
    }

    /// <summary>An equip slot was tapped that cannot take the choice.</summary>
    public delegate void EquipSlotsPressedDeny();
    public static event EquipSlotsPressedDeny? OnEquipSlotsPressedDeny;
    public static void Events_EquipSlotsPressedDeny()
    {
        var handlers = OnEquipSlotsPressedDeny;
        handlers?.Invoke();
    }

    /// <summary>The current stage (day index, from 0) is now `stage`.</summary>
    public delegate void StageChanged(int stage);
    public static event StageChanged? OnStageChanged;
    public static void Events_StageChanged(int stage)
    {
        var handlers = OnStageChanged;
        handlers?.Invoke(stage);
    }

    /// <summary>Declared only.</summary>
    public delegate void DirectHit();
    public static event DirectHit? OnDirectHit;
    public static void Events_DirectHit()
    {
        var handlers = OnDirectHit;
        handlers?.Invoke();
    }

    /// <summary>Ask for the current path points for an enemy.</summary>
    public delegate void RequestNewPathPoint(EnemyIdentity enemyIdentity);
    public static event RequestNewPathPoint? OnRequestNewPathPoint;
    public static void Events_RequestNewPathPoint(EnemyIdentity enemyIdentity)
    {
        var handlers = OnRequestNewPathPoint;
        handlers?.Invoke(enemyIdentity);
    }

    /// <summary>One path point for that enemy.</summary>
    public delegate void BroadcastPathPointLocation(EnemyIdentity enemyIdentity, Transform pointTransform);
    public static event BroadcastPathPointLocation? OnBroadcastPathPointLocation;
    public static void Events_BroadcastPathPointLocation(EnemyIdentity enemyIdentity, Transform pointTransform)
    {
        var handlers = OnBroadcastPathPointLocation;
        handlers?.Invoke(enemyIdentity, pointTransform);
    }

    /// <summary>All path points for that enemy were sent.</summary>
    public delegate void PathPointsSentCompleted(EnemyIdentity enemyIdentity);
    public static event PathPointsSentCompleted? OnPathPointsSentCompleted;
    public static void Events_PathPointsSentCompleted(EnemyIdentity enemyIdentity)
    {
        var handlers = OnPathPointsSentCompleted;
        handlers?.Invoke(enemyIdentity);
    }

    /// <summary>Fraction (0 to 1) of the current stage's time that has passed.</summary>
    public delegate void StageCompletionPercentChanged(float amount);
    public static event StageCompletionPercentChanged? OnStageCompletionPercentChanged;
    public static void Events_StageCompletionPercentChanged(float amount)
    {
        var handlers = OnStageCompletionPercentChanged;
        handlers?.Invoke(amount);
    }

    /// <summary>A fitted add-on now has this level.</summary>
    public delegate void AddonLevelChanged(int level, AddonSO addon);
    public static event AddonLevelChanged? OnAddonLevelChanged;
    public static void Events_AddonLevelChanged(int level, AddonSO addon)
    {
        var handlers = OnAddonLevelChanged;
        handlers?.Invoke(level, addon);
    }

    /// <summary>A fitted add-on finished reloading.</summary>
    public delegate void AddonReloaded(AddonSO addon);
    public static event AddonReloaded? OnAddonReloaded;
    public static void Events_AddonReloaded(AddonSO addon)
    {
        var handlers = OnAddonReloaded;
        handlers?.Invoke(addon);
    }

    /// <summary>Declared only.</summary>
    public delegate void DebriefInterrupted();
    public static event DebriefInterrupted? OnDebriefInterrupted;
    public static void Events_DebriefInterrupted()
    {
        var handlers = OnDebriefInterrupted;
        handlers?.Invoke();
    }

    /// <summary>Enemy fire struck the plane; plating must absorb it or pass it on.</summary>
    public delegate void MetalPlatingTriggered(AddonSO addon);
    public static event MetalPlatingTriggered? OnMetalPlatingTriggered;
    public static void Events_MetalPlatingTriggered(AddonSO addon)
    {
        var handlers = OnMetalPlatingTriggered;
        handlers?.Invoke(addon);
    }

    /// <summary>The plane is above its maximum height (true, sent every frame while so) or came back under it (false, sent once).</summary>
    public delegate void MaximumHeightReached(bool maxHeightReached);
    public static event MaximumHeightReached? OnMaximumHeightReached;
    public static void Events_MaximumHeightReached(bool maxHeightReached)
    {
        var handlers = OnMaximumHeightReached;
        handlers?.Invoke(maxHeightReached);
    }

    /// <summary>Number of stages completed in the run.</summary>
    public delegate void LevelCompletedCount(int levelsCompleted);
    public static event LevelCompletedCount? OnLevelCompletedCount;
    public static void Events_LevelCompletedCount(int levelsCompleted)
    {
        var handlers = OnLevelCompletedCount;
        handlers?.Invoke(levelsCompleted);
    }

    /// <summary>Number of pickup balloons released for the new stage.</summary>
    public delegate void BalloonsSpawned(int balloons);
    public static event BalloonsSpawned? OnBalloonsSpawned;
    public static void Events_BalloonsSpawned(int balloons)
    {
        var handlers = OnBalloonsSpawned;
        handlers?.Invoke(balloons);
    }

    /// <summary>The flak jacket deflected an explosion.</summary>
    public delegate void ExplosionDeflected();
    public static event ExplosionDeflected? OnExplosionDeflected;
    public static void Events_ExplosionDeflected()
    {
        var handlers = OnExplosionDeflected;
        handlers?.Invoke();
    }

    /// <summary>An enemy bullet ricocheted off the plane.</summary>
    public delegate void Ricochet();
    public static event Ricochet? OnRicochet;
    public static void Events_Ricochet()
    {
        var handlers = OnRicochet;
        handlers?.Invoke();
    }

    /// <summary>A rewarded advert ended (watched, closed or failed to load).</summary>
    public delegate void AdClosed(MyEnums.RewardType rewardType);
    public static event AdClosed? OnAdClosed;
    public static void Events_AdClosed(MyEnums.RewardType rewardType)
    {
        var handlers = OnAdClosed;
        handlers?.Invoke(rewardType);
    }

    /// <summary>The last stage was reached; the final approach begins.</summary>
    public delegate void AllDaysComplete();
    public static event AllDaysComplete? OnAllDaysComplete;
    public static void Events_AllDaysComplete()
    {
        var handlers = OnAllDaysComplete;
        handlers?.Invoke();
    }

    /// <summary>New sound-effect volume (slider value divided by 10).</summary>
    public delegate void SFXVolumeAdjusted(float amount);
    public static event SFXVolumeAdjusted? OnSFXVolumeAdjusted;
    public static void Events_SFXVolumeAdjusted(float amount)
    {
        var handlers = OnSFXVolumeAdjusted;
        handlers?.Invoke(amount);
    }

    /// <summary>New music volume (slider value divided by 10).</summary>
    public delegate void MusicVolumeAdjusted(float amount);
    public static event MusicVolumeAdjusted? OnMusicVolumeAdjusted;
    public static void Events_MusicVolumeAdjusted(float amount)
    {
        var handlers = OnMusicVolumeAdjusted;
        handlers?.Invoke(amount);
    }

    /// <summary>The run's final score, for the leaderboard.</summary>
    public delegate void SendHighScoreForHighScoreCheck(int score);
    public static event SendHighScoreForHighScoreCheck? OnSendHighScoreForHighScoreCheck;
    public static void Events_SendHighScoreForHighScoreCheck(int score)
    {
        var handlers = OnSendHighScoreForHighScoreCheck;
        handlers?.Invoke(score);
    }

    /// <summary>One metal plate was knocked off.</summary>
    public delegate void MetalPlatingRemoved();
    public static event MetalPlatingRemoved? OnMetalPlatingRemoved;
    public static void Events_MetalPlatingRemoved()
    {
        var handlers = OnMetalPlatingRemoved;
        handlers?.Invoke();
    }

    /// <summary>The plane reached the mission-complete marker.</summary>
    public delegate void AchievementFinalMissionComplete();
    public static event AchievementFinalMissionComplete? OnAchievementFinalMissionComplete;
    public static void Events_AchievementFinalMissionComplete()
    {
        var handlers = OnAchievementFinalMissionComplete;
        handlers?.Invoke();
    }

    /// <summary>Every upgrade is at its top level.</summary>
    public delegate void AllUpgradesEarned();
    public static event AllUpgradesEarned? OnAllUpgradesEarned;
    public static void Events_AllUpgradesEarned()
    {
        var handlers = OnAllUpgradesEarned;
        handlers?.Invoke();
    }

    /// <summary>The tutorial on/off setting changed.</summary>
    public delegate void TutorialStateUpdated();
    public static event TutorialStateUpdated? OnTutorialStateUpdated;
    public static void Events_TutorialStateUpdated()
    {
        var handlers = OnTutorialStateUpdated;
        handlers?.Invoke();
    }

    /// <summary>An add-on covered by the tutorial fired for the first time; refresh the hint symbols.</summary>
    public delegate void UpdateTutorialSymbols();
    public static event UpdateTutorialSymbols? OnUpdateTutorialSymbols;
    public static void Events_UpdateTutorialSymbols()
    {
        var handlers = OnUpdateTutorialSymbols;
        handlers?.Invoke();
    }

    /// <summary>Forgets every handler of every event (a fresh scene in tests starts from an empty hub).</summary>
    internal static void ClearAllHandlers()
    {
        OnPlayerTapped = null;
        OnPlayerReleased = null;
        OnBombSpawned = null;
        OnTargetDestroyedPointsChanged = null;
        OnEnteredBombZone = null;
        OnGroundPieceHitXThreshold = null;
        OnPlaneOverHeightThreshold = null;
        OnPlaneUnderHeightThreshold = null;
        OnSummonExplosion = null;
        OnPlaySFX = null;
        OnEnteredShootingZone = null;
        OnStartGame = null;
        OnPlaneCrash = null;
        OnUIStateChanged = null;
        OnRequestUIStateChange = null;
        OnGameStateChanged = null;
        OnGameSaveReset = null;
        OnMedalsInventoryUpdated = null;
        OnFinalizeTargetsDestroyed = null;
        OnFinalizeTimePassed = null;
        OnFinalizeTimeBonusPoints = null;
        OnGameTimePassed = null;
        OnNewMedalsTotal = null;
        OnTogglePause = null;
        OnBroadcastScoreChange = null;
        OnContinueGameActivated = null;
        OnStartGameFromDebrief = null;
        OnPlanePowerChanged = null;
        OnReloadTimeChange = null;
        OnAddonTriggerContact = null;
        OnPlayerDestroyed = null;
        OnRequestNewSwimmer = null;
        OnRequestNewSwimmerProjectile = null;
        OnEnemyOutOfView = null;
        OnActivateIndicator = null;
        OnEnemyDestroyed = null;
        OnAddonCollected = null;
        OnAnnounceUIUpgradeSelected = null;
        OnDisableAllUpgradeScreenSelections = null;
        OnUpgradeLevelChanged = null;
        OnMedalsReturned = null;
        OnPlayerHitByIncomingFire = null;
        OnPlayerArmourAmountChanged = null;
        OnPlayerInvincibleAfterDamage = null;
        OnExplosionSphereSummoned = null;
        OnUIAddonHighlighted = null;
        OnUIAddonUpgradePresent = null;
        OnAddonChosen = null;
        OnAddonReplaceSelectionChanged = null;
        OnEquipSlotsPressedDeny = null;
        OnStageChanged = null;
        OnDirectHit = null;
        OnRequestNewPathPoint = null;
        OnBroadcastPathPointLocation = null;
        OnPathPointsSentCompleted = null;
        OnStageCompletionPercentChanged = null;
        OnAddonLevelChanged = null;
        OnAddonReloaded = null;
        OnDebriefInterrupted = null;
        OnMetalPlatingTriggered = null;
        OnMaximumHeightReached = null;
        OnLevelCompletedCount = null;
        OnBalloonsSpawned = null;
        OnExplosionDeflected = null;
        OnRicochet = null;
        OnAdClosed = null;
        OnAllDaysComplete = null;
        OnSFXVolumeAdjusted = null;
        OnMusicVolumeAdjusted = null;
        OnSendHighScoreForHighScoreCheck = null;
        OnMetalPlatingRemoved = null;
        OnAchievementFinalMissionComplete = null;
        OnAllUpgradesEarned = null;
        OnTutorialStateUpdated = null;
        OnUpdateTutorialSymbols = null;
    }
}
