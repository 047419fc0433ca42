using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// The menu's upgrade panels: a row of cards at the bottom of the menu, one per coin upgrade, each with
/// its name, level, and a buy button showing the price (a grey twin while the price is not covered).
/// Both panels hold acceleration and final jump only: the offline-earnings level raises only the town's
/// payout, and the town's cohort shows the second panel, so a card for it on the first would sell a
/// level nothing reads. Its saved level is kept and still paid out by the town.
/// </summary>
public static class UpgradePanel
{
    public static readonly Vector2 CardSize = new(160, 140);

    public static void Build(SceneObject canvas, IncrementalManager upgrades, bool sp) =>
        UiObjects.BuildAwake(canvas, root => { BuildAwake(root, upgrades, sp); return root; });

    static void BuildAwake(SceneObject canvas, IncrementalManager upgrades, bool sp)
    {
        var root = UiObjects.Create("Upgrade Row", canvas.Transform);
        const int count = 2;
        float gap = 12f;
        float width = count * CardSize.X + (count - 1) * gap;
        root.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0, 150), new(width, CardSize.Y));
        float x0 = -width / 2 + CardSize.X / 2;
        if (upgrades._accelerationUpgrade != null) Card(root.Transform, "Acceleration", "SPEED", upgrades._accelerationUpgrade, sp, x0);
        if (upgrades._finalJumpUpgrade != null) Card(root.Transform, "Final Jump", "JUMP", upgrades._finalJumpUpgrade, sp, x0 + CardSize.X + gap);
    }

    static void Card(Transform row, string name, string title, CoinUpgrade upgrade, bool sp, float x)
    {
        // The card catches taps too, so a near miss of its button does not start the race.
        var card = UiStyle.CreatePanel(row, name + " Card", UiStyle.Panel, 22);
        card.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, 0), CardSize);

        var heading = UiStyle.CreateLabel(card.Transform, "Title", title, 26);
        heading.RaycastTarget = false;
        heading.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -6), new(CardSize.X - 12, 32));
        var level = UiStyle.CreateLabel(card.Transform, "Level", "1 LVL", 24);
        level.Color = UiStyle.Gold;
        level.RaycastTarget = false;
        level.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -38), new(CardSize.X - 12, 30));

        var buttonSize = new Vector2(CardSize.X - 20, 64);
        var active = UiStyle.CreateButton(card.Transform, "Buy", "100", UiStyle.Positive, UiStyle.PositiveDark, buttonSize, IconShape.Coin);
        Place(active, buttonSize);
        active.OnClick.AddListener(sp ? upgrade.UpgradeButtonClicKSP : upgrade.UpgradeButtonClick);
        var passive = UiStyle.CreateButton(card.Transform, "Buy Passive", "100", Color.FromHex("#7A8296"), Color.FromHex("#4E5466"), buttonSize, IconShape.Coin);
        Place(passive, buttonSize);
        passive.SceneObject.SetActive(false);

        var price = active.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        var pricePassive = passive.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        if (sp)
        {
            upgrade.upgradeLevelTextSP = level;
            upgrade.upgradePriceTextSP = price;
            upgrade.passivePriceTextSP = pricePassive;
            upgrade.activeButtonSP = active.SceneObject;
            upgrade.passiveButtonSP = passive.SceneObject;
        }
        else
        {
            upgrade.upgradeLevelText = level;
            upgrade.upgradePriceText = price;
            upgrade.passivePriceText = pricePassive;
            upgrade.activeButton = active.SceneObject;
            upgrade.passiveButton = passive.SceneObject;
        }
    }

    static void Place(Button b, Vector2 size) =>
        b.GetComponent<RectTransform>()!.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 8), size);
}
