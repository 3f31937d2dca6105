/*
 * Holds the shared vocabulary of the game as nested enums, so other classes write the MyEnums
 * prefix. UIState is the one that drives the flow: GameState, GameTimeTracker and StageDirector
 * each switch on it and ignore or lump together the values they have no case for.
 */
namespace Aerodrome.Game;

/// <summary>
/// The enumerations shared by the game's components. Values are compared by number and
/// authored as numbers; the names of <see cref="UpgradeType"/> values are part of the save
/// keys, so they must never be renamed.
/// </summary>
public class MyEnums : Component
{
    /// <summary>
    /// A new value falls into GameState's default arm and counts as MENU until it gets an arm
    /// there.
    /// </summary>
    public enum UIState
    {
        NONE = 0,
        HOME_SCREEN = 1,
        GAMEPLAY = 2,
        GAME_OVER = 3,
        DEBRIEF_SCREEN = 4,
        SETTINGS = 5,
        UPGRADE_SHOP = 6,
        CINEMATIC = 7,
        PAUSE = 8,
        ADDON_SELECT = 9,
        MISSION_SUCCESS = 10,
    }

    /// <summary>
    /// Shares its name with the GameState component, so the MyEnums prefix is what tells the two
    /// apart in this namespace.
    /// </summary>
    public enum GameState
    {
        MENU = 0,
        IN_GAME = 1,
        PAUSED = 2,
    }

    /// <summary>
    /// Overlaps with EnemyType and DestroyType in names but not in numbers: TANK is 7 here and 0 in
    /// EnemyType, BOMB is 16 here and 0 in DestroyType. Never cast between them.
    /// </summary>
    public enum SwimmerType
    {
        OFF_SCREEN_INDICATOR = 0,
        GROUND_ENEMY = 1,
        AIR_ENEMY = 2,
        PICKUP_BALLOON = 3,
        HIT_INDICATOR = 4,
        DIRECT_HIT_INDICATOR = 5,
        CLOUD = 6,
        TANK = 7,
        SOLDIER = 8,
        AA_TRUCK = 9,
        FIGHTER_PLANE = 10,
        BALLOON_BOMBER = 11,
        GRENADE = 12,
        BULLET = 13,
        LITTLE_EXPLOSION = 14,
        ARTILLERY = 15,
        BOMB = 16,
        MISSILE = 17,
        FLAK_CANNON = 18,
        FLAK_SHELL = 19,
        CAPTURED_FRENCH_TANK = 20,
        SPARKS = 21,
        DIRT_COLLISION = 22,
        FIGHTING_FORTRESS = 23,
    }

    /// <summary>
    /// NONE is 12, not 0, so a field left unset reads as ARMOUR_UPGRADE; "no upgrade" has to be
    /// assigned explicitly.
    /// </summary>
    public enum UpgradeType
    {
        ARMOUR_UPGRADE = 0,
        LIFT = 1,
        MAX_HEIGHT = 2,
        RADIUS = 3,
        RICOCHET = 4,
        RELOAD = 5,
        ADDON = 6,
        LEVEL_BONUS = 7,
        EXTRA_BALLOONS = 8,
        WATCH_AD_BONUS = 9,
        FLAK_JACKET = 10,
        PARACHUTE = 11,
        NONE = 12,
    }

    public enum DestroyType
    {
        BOMB = 0,
        BULLET = 1,
        GRENADE = 2,
        MISSILE = 3,
        FLAK_SHELL = 4,
    }

    public enum MachineGunTypes
    {
        ENEMY = 0,
        FRONT_GUN = 1,
        TOP_GUN = 2,
        TAIL_GUN = 3,
        ENEMY_ARTILLERY_GUN = 4,
    }

    /// <summary>
    /// Matching to SwimmerType by name fails as well for the truck, which is AA_TRUCK there.
    /// </summary>
    public enum EnemyType
    {
        TANK = 0,
        SOLDIER = 1,
        FIGHTER_PLANE = 2,
        ANTI_AIR_TRUCK = 3,
        PICKUP_BALLOON = 4,
    }

    public enum EquipSlotState
    {
        EMPTY = 0,
        UPGRADE_EXISTING_ADDON = 1,
        CONFIRM_NEW_ADDON = 2,
        REPLACE_EXISTING_ADDON = 3,
        REPLACE_EXISTING_ADDON_HIGHLIGHTED = 4,
        EXISTING_ADDON_NEUTRAL = 5,
        EXISTING_ADDON_FADED = 6,
    }

    public enum MetalPlatingType
    {
        FRONT = 0,
        TOP = 1,
        BOTTOM = 2,
    }

    public enum PlayerDestructionType
    {
        COLLISION = 0,
        DAMAGE = 1,
    }

    /// <summary>
    /// An unset value means MEDALS, since NULL is 2.
    /// </summary>
    public enum RewardType
    {
        MEDALS = 0,
        CONTINUE = 1,
        NULL = 2,
    }
}
