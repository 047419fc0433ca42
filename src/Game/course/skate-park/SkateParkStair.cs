/*
 * Supplies the measurements for a flight of stairs and the blocks a thrown rider comes down on.
 * SkateParkStairData turns a fraction down the flight into sizes and a colour, and its Build puts
 * one stair in place, leaving size, colour, value and park for the caller to set. A stair listens
 * to its trigger from Start on; when the player's rider enters at top height, it stops the rider's
 * body, shows the sparks and hands itself to the park. Once the park's IsFinish is true, its
 * stairs ignore contacts.
 */
using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>How the park's stairs are built: how many, their sizes and colours down the flight, and their values.</summary>
public sealed class SkateParkStairData
{
    public int m_Count = 100;
    /// <summary>
    /// In each pair X is the size at the top of the flight and Y the size at its bottom; they are
    /// not two axes.
    /// </summary>
    public Vector2 m_ScaleY = new(0.6f, 1.2f), m_ScaleZ = new(2.2f, 3f);
    public Color m_ColorTop = Color.FromHex("#4D9DE0"), m_ColorBottom = Color.FromHex("#E74C3C");
    public float m_IncrementValue = 1f;
    public int m_BaseValue = 5;
    public Vector3 m_Offset;
    public Func<SkateParkStair>? m_StairPrefab;

    public int Count => m_Count;
    public Vector3 Offset => m_Offset;
    public float IncrementValue => m_IncrementValue;
    public int BaseValue => m_BaseValue;

    /// <summary>
    /// Straight blend with percent held to 0..1: with the default pair 0.5 gives 0.6 + 0.6 × 0.5 =
    /// 0.9, and 1.4 gives 1.2, the same as 1.
    /// </summary>
    public float GetScaleY(float percent) => m_ScaleY.X + (m_ScaleY.Y - m_ScaleY.X) * Math.Clamp(percent, 0f, 1f);
    public float GetScaleZ(float percent) => m_ScaleZ.X + (m_ScaleZ.Y - m_ScaleZ.X) * Math.Clamp(percent, 0f, 1f);
    public Color GetColor(float percent) => Color.Lerp(m_ColorTop, m_ColorBottom, Math.Clamp(percent, 0f, 1f));

    /// <summary>Stair <paramref name="i"/>'s coins (from 1): increment × i × base, rounded half to even.</summary>
    public static int ValueOf(int i, float increment, int baseValue) =>
        (int)Math.Round((double)(increment * i * baseValue), MidpointRounding.ToEven);

    internal SkateParkStair Build(Transform parent, Vector3 at)
    {
        var stair = m_StairPrefab != null ? m_StairPrefab() : SkateParkStair.Create();
        stair.Transform.SetParent(parent, keepWorld: false);
        stair.Transform.Rotation = parent.Rotation;
        // A world position, set after parenting: keepWorld: false keeps the local pose, so a
        // position given earlier would shift with the parent.
        stair.Transform.Position = at;
        return stair;
    }
}

/// <summary>
/// One stair: a block whose top the rider lands on, labelled with its coins. The first landing from above on
/// any stair passes the level with that stair's coins.
/// </summary>
public sealed class SkateParkStair : Behaviour
{
    public Transform? m_StairScaler, m_BackPivot, m_TopPivot;
    public Renderer? m_MeshRenderer;
    public TextRenderer? m_Tmpro;
    public SceneObject? m_ParticlesObject;
    public BoxCollideEvent? m_BoxCollideEvent;
    public float m_StairValue;
    /// <summary>
    /// Without a park every contact is ignored, so it must be set before the rider can arrive.
    /// </summary>
    public SkateParkManager? park;

    /// <summary>The rider's root may sit this far into the top when its landing is seen.</summary>
    public const float LandingTolerance = 0.35f;

    /// <summary>
    /// Kept so that OnDestroy removes the delegate Start added; it is still null if Start never
    /// ran, and removing null does nothing.
    /// </summary>
    Action<Collider>? landing;

    public float StairValue
    {
        get => m_StairValue;
        set
        {
            m_StairValue = value;
            // The field keeps any fraction but the label drops it: 7.9 shows as +7.
            if (m_Tmpro != null) m_Tmpro.Text = "+" + ((int)value).ToString(CultureInfo.InvariantCulture);
        }
    }

    public Vector3 BackPosition => m_BackPivot != null ? m_BackPivot.Position : Transform.Position;
    public Vector3 TopPosition => m_TopPivot != null ? m_TopPivot.Position : Transform.Position;

    protected override void Start()
    {
        landing = OnCollideStairs;
        if (m_BoxCollideEvent != null) m_BoxCollideEvent.TriggerEnteredEvent += landing;
    }

    protected override void OnDestroy()
    {
        if (m_BoxCollideEvent != null) m_BoxCollideEvent.TriggerEnteredEvent -= landing;
    }

    public void OnCollideStairs(Collider other)
    {
        var player = other.SceneObject.GetComponentInParent<PlayerController>();
        if (player == null || player.isEnemy || park == null || park.IsFinish) return;
        // Turns away a rider who meets the stair from below its top: with the top at Y 5, a root
        // at 4.7 lands and one at 4.6 does not.
        if (player.Transform.Position.Y < TopPosition.Y - LandingTolerance) return;
        var physics = player.PlayerPhysicsController;
        if (physics != null)
        {
            physics.LookAtVelocity = false;
            if (physics._characterRigidBody != null)
            {
                physics._characterRigidBody.Velocity = Vector3.Zero;
                physics._characterRigidBody.Constraints = (RigidbodyConstraints)106;
            }
        }
        if (m_ParticlesObject != null) m_ParticlesObject.SetActive(true);
        park.Landed(this);
    }

    public void SetScaleX(float value) => SetScale(0, value);
    public void SetScaleY(float value) => SetScale(1, value);
    public void SetScaleZ(float value) => SetScale(2, value);

    /// <summary>
    /// Changes one axis, then places the parts from the whole scale, so the three setters can be
    /// called in any order. With Y 0.6 and Z 3 the top pivot goes to (0, 0, 1.5) and the back pivot
    /// to (0, -0.6, 3). Without a scaler nothing moves.
    /// </summary>
    void SetScale(int axis, float value)
    {
        if (m_StairScaler == null) return;
        var s = m_StairScaler.LocalScale;
        if (axis == 0) s.X = value; else if (axis == 1) s.Y = value; else s.Z = value;
        m_StairScaler.LocalScale = s;
        // The pivots follow the block: the top on its upper face, the back at its far lower edge.
        if (m_TopPivot != null) m_TopPivot.LocalPosition = new Vector3(0, 0, s.Z / 2);
        if (m_BackPivot != null) m_BackPivot.LocalPosition = new Vector3(0, -s.Y, s.Z);
        if (m_Tmpro != null) m_Tmpro.Transform.LocalPosition = new Vector3(0, 0.05f, s.Z / 2);
        if (m_BoxCollideEvent != null) m_BoxCollideEvent.Transform.LocalPosition = new Vector3(0, 0.6f, s.Z / 2);
        var box = m_BoxCollideEvent != null ? m_BoxCollideEvent.GetComponent<BoxCollider>() : null;
        if (box != null) box.Size = new Vector3(StairWidth, 1.2f, s.Z);
    }

    public void SetColor(Color color)
    {
        if (m_MeshRenderer != null && m_MeshRenderer.Material != null) m_MeshRenderer.Material.Color = color;
    }

    public const float StairWidth = 12f;

    /// <summary>A stair built in code: its block hangs below and ahead of its root, which marks its top front edge.</summary>
    public static SkateParkStair Create()
    {
        var root = new SceneObject("Stair");
        var stair = root.AddComponent<SkateParkStair>();
        var scaler = new SceneObject("Block", root);
        // A unit cube shifted half its size down and forward, so scaling its parent stretches it
        // down and ahead while the top front edge stays at the root.
        var block = Models.Part(scaler, "Face", PrimitiveShape.Cube, new Vector3(0, -0.5f, 0.5f), Vector3.One, Color.White);
        block.AddComponent(new BoxCollider { Size = Vector3.One }).SceneObject.Tag = RiderTags.Ground;
        scaler.Transform.LocalScale = new Vector3(StairWidth, 1f, 2f);
        stair.m_StairScaler = scaler.Transform;
        stair.m_MeshRenderer = block.GetComponent<Renderer>();
        stair.m_TopPivot = new SceneObject("Top", root).Transform;
        stair.m_BackPivot = new SceneObject("Back", root).Transform;
        var label = new SceneObject("Value", root);
        label.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        stair.m_Tmpro = label.AddComponent(new TextRenderer { Size = 1.1f, Color = Color.White, FaceCamera = false });
        var box = new SceneObject("Landing", root);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(StairWidth, 1.2f, 2f) });
        stair.m_BoxCollideEvent = box.AddComponent<BoxCollideEvent>();
        var sparks = new SceneObject("Landing Sparks", root);
        sparks.AddComponent(new Throttle.Engine.Effects.ParticleSystem { Settings = Throttle.Engine.Effects.ParticlePresets.Confetti(), PlayOnEnable = true });
        // PlayOnEnable starts the burst when OnCollideStairs turns this object on, so it has to
        // wait switched off.
        sparks.SetActive(false);
        stair.m_ParticlesObject = sparks;
        // The block already has this depth; the call is for the pivots, label and trigger, which
        // sit at the root until SetScale places them, so it must follow their assignment.
        stair.SetScaleZ(2f);
        return stair;
    }
}
