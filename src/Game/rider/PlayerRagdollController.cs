using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>On the ragdoll template's root: one ragdoll look (and optionally one bike) per rider look.</summary>
public sealed class PlayerRagdollController : Behaviour
{
    public List<SceneObject> ragdollSkins = new();
    public List<SceneObject> bikeSkins = new();
    public SceneObject? ragdollRootObject;

    /// <summary>
    /// The root bone of each ragdoll look, when every look is a ragdoll of its own: showing a look makes its
    /// bone the ragdoll's root. Empty when the looks share <see cref="ragdollRootObject"/>.
    /// </summary>
    public List<SceneObject> lookRootBones = new();

    /// <summary>Shows look <paramref name="id"/>; an id outside the looks falls back to look 0 rather than failing mid-crash.</summary>
    public void ActivateRagdollByID(int id)
    {
        if (ragdollSkins.Count > 0)
        {
            int look = Valid(id, ragdollSkins.Count, "ragdoll");
            Show(ragdollSkins, look);
            if (look < lookRootBones.Count) ragdollRootObject = lookRootBones[look];
        }
        if (bikeSkins.Count > 0) Show(bikeSkins, Valid(id, bikeSkins.Count, "bike"));
    }

    public SceneObject? GetRagdollRootObject() => ragdollRootObject;

    const string InstanceSuffix = " (Instance)";

    /// <summary>Repaints the shown look in a skin's rider colours, so a crash throws the rider the player was wearing.</summary>
    public void DressIn(RiderLook look)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            string part = renderer.SharedMaterial.Name;
            if (part.EndsWith(InstanceSuffix, StringComparison.Ordinal)) part = part[..^InstanceSuffix.Length];
            Color? colour = part switch
            {
                "Pelvis" or "Chest" or "UpperArm" or "Lower" or "Thigh" or "Calf" => look.Suit,
                "ChestStripe" or "Number" or "HelmetStripe" => look.Accent,
                "Neck" => look.Skin,
                "Helmet" => look.Helmet,
                "Visor" => look.Visor,
                "Glove" or "Boot" => look.Boots,
                _ => null,
            };
            if (colour is { } c) renderer.Color = c;
        }
    }

    /// <summary>Sets every body of the shown ragdoll moving at <paramref name="velocity"/>, so the whole rider carries on, not just its root bone.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>()) body.Velocity = velocity;
    }

    static int Valid(int id, int count, string what)
    {
        if (id >= 0 && id < count) return id;
        Log.Warning($"Ragdoll {what} look {id} does not exist ({count} looks); showing look 0");
        return 0;
    }

    static void Show(List<SceneObject> looks, int index)
    {
        for (int i = 0; i < looks.Count; i++) looks[i].SetActive(false);
        looks[index].SetActive(true);
    }
}
