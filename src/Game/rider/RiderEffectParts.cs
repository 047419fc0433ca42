using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>The smoke under the bike during the countdown.</summary>
public sealed class StartSmokeParticles : Behaviour
{
    public ParticleSystem? startDriveParticles;

    public void ChangeEmitStatus(bool status)
    {
        if (startDriveParticles == null) return;
        if (status) startDriveParticles.Play();
        else startDriveParticles.Stop();
    }
}

/// <summary>The crown over the leading rider's head.</summary>
public sealed class CrownController : Behaviour
{
    public MeshRenderer? _crownRenderer;
    /// <summary>The crown's other pieces (its points), shown and hidden with it.</summary>
    public List<MeshRenderer> crownParts = new();

    public bool IsShown => _crownRenderer != null && _crownRenderer.Enabled;

    public void ChangeCrownStatus(bool status)
    {
        if (_crownRenderer != null) _crownRenderer.Enabled = status;
        for (int i = 0; i < crownParts.Count; i++)
            if (crownParts[i] != null) crownParts[i].Enabled = status;
    }
}

/// <summary>The exhaust: its regular smoke, or the flame of a boost.</summary>
public sealed class BoostParticleController : Behaviour
{
    public SceneObject? _regularParticles, _boostParticles;

    public bool IsBoosting => _boostParticles != null && _boostParticles.ActiveSelf;

    public void ActivateBoostParticles() => Show(boost: true);
    public void ActivateRegularParticles() => Show(boost: false);

    void Show(bool boost)
    {
        if (_regularParticles != null && _regularParticles.ActiveSelf == boost) _regularParticles.SetActive(!boost);
        if (_boostParticles != null && _boostParticles.ActiveSelf != boost) _boostParticles.SetActive(boost);
    }
}

/// <summary>The player's trail, one look brighter and wider for each near miss, up to the last look.</summary>
public sealed class NearMissTrailController : Behaviour
{
    public SceneObject? currentTrail;
    public List<SceneObject> nearMissTrails = new();
    public ParticleSystem? _nearMissParticles;
    public int nearMissLevel;

    public void IncreaseTrailLevel()
    {
        if (nearMissLevel >= nearMissTrails.Count) return;
        if (currentTrail != null) currentTrail.SetActive(false);
        var next = nearMissTrails[nearMissLevel];
        nearMissLevel++;
        currentTrail = next;
        if (next != null) next.SetActive(true);
    }

    public void DeactivateTrails()
    {
        currentTrail = null;
        nearMissLevel = 0;
        for (int i = 0; i < nearMissTrails.Count; i++)
            if (nearMissTrails[i] != null && nearMissTrails[i].ActiveSelf) nearMissTrails[i].SetActive(false);
    }

    public void PlayNearMissParticles()
    {
        if (_nearMissParticles != null) _nearMissParticles.Play();
    }
}

/// <summary>Keeps its object turned to the main camera: forward away from the view, up along the camera's up.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Camera? mainCamera;

    protected override void Start()
    {
        if (mainCamera == null) mainCamera = Camera.Main;
    }

    protected override void LateUpdate()
    {
        if (mainCamera == null) return;
        var r = mainCamera.Transform.Rotation;
        var back = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitZ, r);
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, r);
        Transform.LookAt(Transform.Position + back, up);
    }
}

/// <summary>Markers a skin may carry; they have no fields and no behaviour.</summary>
public sealed class CharacterSkins : Behaviour { }

/// <inheritdoc cref="CharacterSkins"/>
public sealed class NearMissParticleController : Behaviour { }

/// <inheritdoc cref="CharacterSkins"/>
public sealed class PedalIKController : Behaviour { }
