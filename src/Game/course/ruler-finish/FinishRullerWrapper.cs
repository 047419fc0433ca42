using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The parts of one ruler, in ruler order, with the two layout tools that label and colour them.</summary>
public sealed class FinishRullerWrapper : Component
{
    public FinishRullerPart[] finishRullerParts = Array.Empty<FinishRullerPart>();

    /// <summary>Part i (from 0) is worth 25 × (i + 1).</summary>
    public void SetRullerNumbers()
    {
        for (int i = 0; i < finishRullerParts.Length; i++)
            if (finishRullerParts[i] != null) finishRullerParts[i].SetGoldAmount(25 * (i + 1));
    }

    public void SetRullerMaterials()
    {
        foreach (var part in finishRullerParts)
            if (part != null) part.GetFinishRullerMaterial();
    }
}
