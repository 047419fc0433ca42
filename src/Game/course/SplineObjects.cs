using System.Collections;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>One entry of a layout pattern: a template and how many copies of it follow one another.</summary>
public readonly record struct SplineNodesDatas(Template _Object, int _Quantity);

/// <summary>
/// Lays out copies of templates (coins, pickups, decorations) evenly along its own path, one frame
/// after the level starts: the pattern's entries in order, the whole pattern <see cref="m_Loop"/>
/// times, the first copy at the very start of the path and none at its end. It owns the copies.
/// </summary>
public class SplineObjects : Behaviour
{
    public SplinePath? m_SpCo;
    public SplineNodesDatas[] m_Nodes = [];
    public int m_Loop = 1;
    public List<SceneObject> m_Objects = new();

    public SplinePath? SpCo
    {
        get
        {
            if (m_SpCo == null) m_SpCo = GetComponent<SplinePath>();
            return m_SpCo;
        }
    }

    public List<SceneObject> Objects => m_Objects;

    protected override void Start() => StartRoutine(GenerateNextFrame());

    IEnumerator GenerateNextFrame()
    {
        yield return null;
        GenerateObjects();
    }

    public virtual void ClearObjects()
    {
        while (m_Objects.Count > 0)
        {
            var o = m_Objects[0];
            m_Objects.RemoveAt(0);
            if (o != null) Destroy(o);
        }
    }

    public virtual void GenerateObjects()
    {
        ClearObjects();
        // Entries of no (or a negative) quantity add no copies, so they take no room on the path either.
        float total = 0f;
        foreach (var node in m_Nodes) if (node._Quantity > 0) total += node._Quantity;
        if (m_Loop <= 0) return;
        var path = SpCo;
        if (path == null || total <= 0f) return;
        float step = 1f / (total * m_Loop);
        int k = 0;
        for (int loop = 0; loop < m_Loop; loop++)
        {
            foreach (var node in m_Nodes)
            {
                for (int i = 0; i < node._Quantity; i++)
                {
                    var at = path.Evaluate(step * k).Position;
                    m_Objects.Add(SceneObject.Instantiate(node._Object, at, System.Numerics.Quaternion.Identity, Transform));
                    k++;
                }
            }
        }
    }
}
