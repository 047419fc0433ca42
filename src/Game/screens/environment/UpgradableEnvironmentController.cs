/*
 * Switches on the town's parts up to upgradeLevel, which indexes envParts. InitEnvironment takes
 * the level from the save and shows the parts without particles, while UpgradeEnvironment moves up
 * one stage and stops at MaxLevel. envParts must be filled first, as its length sets the ceiling.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>The root of the town: its parts, one per stage (part 0 the ground it stands on), and the highest switched on.</summary>
public sealed class UpgradableEnvironmentController : Behaviour
{
    public EnvironmentPart[] envParts = [];
    public int upgradeLevel;

    public int MaxLevel => envParts.Length - 1;

    public void InitEnvironment()
    {
        // With no parts MaxLevel is -1, and Math.Clamp throws when its maximum is below its
        // minimum, so the upper bound is held at 0.
        upgradeLevel = Math.Clamp(UpgradableEnvironment.SavedLevel(), 0, Math.Max(0, MaxLevel));
        for (int i = 0; i <= upgradeLevel && i < envParts.Length; i++)
            if (envParts[i] != null) envParts[i].ActivatePartWithoutParticles();
    }

    public void UpgradeEnvironment()
    {
        if (upgradeLevel >= MaxLevel) return;
        upgradeLevel++;
        if (envParts[upgradeLevel] != null) envParts[upgradeLevel].ActivatePart();
    }

    public void GetEnvParts() => envParts = SceneObject.GetComponentsInChildren<EnvironmentPart>(includeInactive: true).ToArray();

    public void InitEnvironmentByID(int id)
    {
        if (id < 0 || id > MaxLevel)
        {
            Log.Warning($"Town stage {id} is outside 0..{MaxLevel}; nothing switched on.");
            return;
        }
        upgradeLevel = id;
        for (int i = 0; i < id; i++) if (envParts[i] != null) envParts[i].ActivatePart();
    }
}
