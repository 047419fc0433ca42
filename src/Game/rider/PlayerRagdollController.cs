using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>On the ragdoll template's root: one ragdoll look (and optionally one bike) per rider look.</summary>
public sealed class PlayerRagdollController : Behaviour
{
    public List<SceneObject> ragdollSkins = new();
    public List<SceneObject> bikeSkins = new();
    public SceneObject? ragdollRootObject;

    /// <summary>Shows look <paramref name="id"/>; an id outside the looks falls back to look 0 rather than failing mid-crash.</summary>
    public void ActivateRagdollByID(int id)
    {
        if (ragdollSkins.Count > 0) Show(ragdollSkins, Valid(id, ragdollSkins.Count, "ragdoll"));
        if (bikeSkins.Count > 0) Show(bikeSkins, Valid(id, bikeSkins.Count, "bike"));
    }

    public SceneObject? GetRagdollRootObject() => ragdollRootObject;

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
