using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The skate park's hint text over the screen, pulsing when asked to.</summary>
public partial class SkateParkCanvas : Behaviour
{
    public Text? m_Text;
    public Tween? m_Tweener;

    protected override void Awake()
    {
        if (m_Text == null)
        {
            UiObjects.EnsureRect(SceneObject);
            // Small enough that the pulse's largest scale (1.2) keeps "Hold to accelerate !" on a phone's width.
            m_Text = UiStyle.CreateLabel(Transform, "Hint", "", 44);
            m_Text.Color = UiStyle.Gold;
            m_Text.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, FinishMechanicsScreen.HintHeight), new(520, 80));
        }
        ShowText(false, "", false);
    }

    public void ShowText(bool _Active, string _Txt, bool _Tween)
    {
        if (m_Tweener != null) m_Tweener.Kill();
        m_Tweener = null;
        // The canvas builds its text when it is first shown.
        if (_Active) SceneObject.SetActive(true);
        if (m_Text == null) return;
        m_Text.Transform.LocalScale = Vector3.One;
        m_Text.SceneObject.SetActive(_Active);
        m_Text.Value = _Txt;
        if (_Tween) m_Tweener = Tween.Scale(m_Text.Transform, 1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo);
    }
}
