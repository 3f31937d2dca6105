namespace Aerodrome.Game;

/// <summary>The definition of one enemy kind, shared by every enemy of that kind.</summary>
public class EnemySO : Asset
{
    /// <summary>The symbol shown by the enemy's off-screen indicator.</summary>
    public IconImage? EnemyIcon;

    /// <summary>Per stage: lower (X) and upper (Y) wait between two spawns by a per-kind spawner; X of 0 means none that stage.</summary>
    public Vector2[] SpawnIntervalsByStage = [];

    /// <summary>Health at every activation.</summary>
    public int EnemyHealth;

    /// <summary>Per stage: the chance (0 to 1) that a master spawner accepts this kind when drawn.</summary>
    public float[] PercentChancesByStage = [];

    /// <summary>The pool kind requested to make an enemy of this kind.</summary>
    public MyEnums.SwimmerType SwimmerType;
}
