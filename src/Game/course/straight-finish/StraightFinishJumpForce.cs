using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;

namespace Throttle.Game;

/// <summary>
/// The straight finish's launch volume: the rider entering it jumps with the chosen row's forward speed and
/// upward impulse, each raised per final-jump upgrade level above 1.
/// </summary>
public sealed class StraightFinishJumpForce : Behaviour
{
    public float[] zJumpSpeeds = [];
    public float[] yJumpForces = [];
    public int currentID;
    public float upgradeSpeedMultiplier;
    public float upgradeForceMultiplier;

    public void UpdateJumpForceID(int id) => currentID = id;

    /// <summary>Launching is this volume's contact; nothing else needs to call it.</summary>
    public void Jump() { }

    /// <summary>The chosen row's speed and force at <paramref name="upgradeLevel"/> (levels below 1 count as 1).</summary>
    public (float Speed, float Force) JumpFor(int upgradeLevel)
    {
        int rows = Math.Min(zJumpSpeeds.Length, yJumpForces.Length);
        if (rows == 0) return (0f, 0f);
        int row = currentID;
        if (row < 0 || row >= rows)
        {
            Log.Warning($"Jump row {row} outside the table of {rows} rows; the first row is used.");
            row = 0;
        }
        int above = Math.Max(upgradeLevel, 1) - 1;
        return (zJumpSpeeds[row] + upgradeSpeedMultiplier * above, yJumpForces[row] + upgradeForceMultiplier * above);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var changer = other.SceneObject.GetComponent<SplineChanger>();
        if (changer == null || changer.IsRival) return;
        var upgrades = IncrementalManager.Instance;
        int level = upgrades != null ? upgrades.GetFinalJumpUpgrade() : DataManager.ReadUpgrade(DataManager.FinalJumpKey);
        var (speed, force) = JumpFor(level);
        Log.Debug($"Jump force is {force}");
        Log.Debug($"Jump Speed is {speed}");
        Log.Debug($"Upgrade Force Incremental is {level}");
        Log.Debug($"Upgrade Force Coefficent is {upgradeForceMultiplier}");
        changer.JumpTrigger(force, speed);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(PhysicsController.Sounds.Booster);
        RiderHaptics.RigidImpact();
    }
}
