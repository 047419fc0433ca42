/*
 * Assembles the whole shop screen as an object tree and returns its ShopVisual, still without
 * items. Build creates the canvas, then stores what the helper builders return in ShopVisual's
 * fields; the title, dots and coin counter are not handed over and rely on their own components.
 * Categories, pages and tiles are nested factories: ShopVisual instantiates the category template
 * once the shop data is ready, and each level carries the template of the next. Offsets are worked
 * out against each other, so moving one block means checking its neighbours.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds the shop screen in code: a full-screen panel over the menu with the close button, the page
/// title and the coin counter on top, the turning preview, the category tabs, the paged tile view with
/// its dots, and the purchase bar. The category, page and tile views are templates the screen fills
/// from the hub's runtime data when it is first needed.
/// </summary>
public static class ShopScreen
{
    /// <summary>Our canvas is laid out at half the size of the widths the shop's widgets were tuned for.</summary>
    public const float UnitScale = 0.5f;

    public const int SortOrder = 31;
    /// <summary>
    /// The viewport, a category's starting rectangle and each page share this size, so one page
    /// exactly fills the view. A new height also moves the view's bottom edge, while the page dots
    /// keep a fixed offset.
    /// </summary>
    public static readonly Vector2 PageViewSize = new(500, 330);
    public static readonly Color Background = Color.FromHex("#1B2440");
    public static readonly Color TileColor = Color.FromHex("#5B74AD");

    /// <summary>Where the preview's stand sits: far off the course, level with the preview camera's fixed height.</summary>
    public static readonly Vector3 StagePosition = new(0f, FillScreen.StandViewHeight - 0.95f, -2000f);

    /// <summary>
    /// Each call creates a new canvas, stage and render target. ShopVisual is added early so the
    /// parts below can be stored on it; it later looks for the CanvasGroup on its own object and
    /// for the preview camera among its children, so both must stay there.
    /// </summary>
    public static ShopVisual Build()
    {
        var canvas = UiObjects.CreateCanvas("Shop Screen", SortOrder);
        var root = canvas.Transform;
        canvas.SceneObject.AddComponent<ShopCanvas>();
        canvas.SceneObject.AddComponent<CanvasGroup>();
        var visual = canvas.SceneObject.AddComponent<ShopVisual>();

        var bg = UiObjects.CreateImage("Background", root);
        bg.Color = Background;
        bg.RectTransform.Stretch();

        // ---- header ----
        var close = UiStyle.CreateButton(root, "Close Button", "", UiStyle.PanelLight, UiStyle.Panel, new(80, 80), IconShape.Cross);
        At(Rt(close), new(0, 1), new(60, -58), new(80, 80));
        close.OnClick.AddListener(visual.Hide);
        var title = UiStyle.CreateLabel(root, "Page Title", "", 40);
        // Spans 344 to 396 units below the top: 6 under the stand panel, which ends at 222 + 116 =
        // 338, and 4 above the page view at 400.
        At(title.RectTransform, new(0.5f, 1), new(0, -370), new(300, 52));
        title.SceneObject.AddComponent<ShopTitle>().title = title;
        BuildCounter(root);

        // ---- preview ----
        var stand = UiStyle.CreatePanel(root, "Preview Stand", Color.FromHex("#26335A"), 40);
        stand.RaycastTarget = false;
        At(stand.RectTransform, new(0.5f, 1), new(0, -222), new(420, 232));
        visual.shopPreview = BuildPreview(root, canvas.SceneObject);

        // ---- category tabs ----
        var tabs = UiObjects.Create("Category Buttons", root);
        At(tabs, new(0.5f, 1), new(-20, -58), new(200, 56));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        var bar = tabs.SceneObject.AddComponent<ShopCategoryButtons>();
        bar.categoryButtonPrefab = new Template("Category Button", BuildCategoryButton);
        // Only the template is set here; the bar receives the category views when
        // ShopVisual.InitializeUI calls its Init.
        visual.shopCategoryButtons.Add(bar);

        // ---- paged tiles ----
        var view = UiObjects.Create("Page View", root);
        // The offset refers to the centre, so half the height is added to put the top edge at 400:
        // centre 565, bottom 730. The dots, 24 high around 748, begin 6 units lower.
        At(view, new(0.5f, 1), new(0, -400 - PageViewSize.Y / 2), PageViewSize);
        view.SceneObject.AddComponent<RectMask>();
        // A clear surface over the whole view, so a swipe that starts between two tiles still pages.
        view.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var swipe = view.SceneObject.AddComponent<ScrollRectSwipe>();
        // Paging is sideways only. ShopVisual.ShowAt supplies the content by swapping in the
        // current category's rectangle, and OnCategoryChanged turns the elastic edge into a
        // clamped one for fewer than two pages.
        swipe.Vertical = false;
        swipe.MovementType = MovementType.Elastic;
        visual.scrollRect = swipe;
        visual.categoryContainer = view.Transform;
        // displayShadowIcon travels through InitializeUI to each category view and to
        // ShopPreview.Init, where it makes items that are not maxed out appear in black.
        visual.shopVisualData = new ShopVisualData { displayShadowIcon = true, categoryPrefab = new Template("Category", BuildCategory) };

        var dots = UiObjects.Create("Page Dots", root);
        At(dots, new(0.5f, 1), new(0, -748), new(300, 24));
        var dotRow = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        dotRow.Spacing = 12;
        dotRow.ChildAlignment = TextAnchor.MiddleCenter;
        dotRow.ChildControlWidth = false;
        dotRow.ChildControlHeight = false;
        var shopDots = dots.SceneObject.AddComponent<ShopDots>();
        shopDots.outlineSprite = Sprite.FromIcon(IconShape.Ring);
        shopDots.circleSprite = Sprite.FromIcon(IconShape.Dot);

        // ---- purchase bar ----
        visual.shopPayment = BuildPurchaseBar(root);
        return visual;
    }

    static RectTransform Rt(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>
    /// Pins a rectangle to one point: both anchors coincide and the pivot is the middle, so offset
    /// runs from the anchor to the rectangle's centre. With anchor (0, 1), offset (60, -58) and
    /// size 80, the close button spans 20 to 100 units from the left and 18 to 98 from the top.
    /// </summary>
    static RectTransform At(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.Set(anchor, anchor, new(0.5f, 0.5f), offset, size);
        return rt;
    }

    // ---- the coin counter ----

    static CurrencyCounter BuildCounter(Transform root)
    {
        var pill = UiStyle.CreatePanel(root, "Coin Counter", Color.FromHex("#111A2ECC"), 30);
        pill.RaycastTarget = false;
        At(pill.RectTransform, new(1, 1), new(-110, -58), new(190, 60));
        var icon = UiObjects.CreateImage("Coin Icon", pill.Transform, Sprite.FromIcon(IconShape.Coin));
        icon.Color = UiStyle.Gold;
        icon.RaycastTarget = false;
        // The coin's right edge lies at 30 + 24 = 54, clear of the 60-unit inset given to the
        // amount.
        At(icon.RectTransform, new(0, 0.5f), new(30, 0), new(48, 48));
        var amount = UiStyle.CreateLabel(pill.Transform, "Amount", "0", 34, TextAnchor.MiddleRight);
        amount.RectTransform.Stretch(60, 18, 4, 4);
        amount.RaycastTarget = false;

        // The coins' container hangs on the screen root and not in the pill, so their space is the
        // whole screen instead of 190 by 60 units.
        var container = UiObjects.Create("Flying Coins", root);
        container.Stretch();
        var counter = pill.SceneObject.AddComponent<CurrencyCounter>();
        counter.iconImage = icon;
        counter.amountLabel = amount;
        counter.rewardIcon = Sprite.FromIcon(IconShape.Coin);
        counter.particleAnimation = icon.Transform;
        counter.particleContainer = container;
        // The factory makes a coin without a parent and switched off; it takes no raycasts, so a
        // coin in flight cannot swallow a tap.
        counter.particlePrefab = new Template("Flying Coin", () =>
        {
            var rt = UiObjects.Create("Flying Coin", null);
            rt.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
            var image = rt.SceneObject.AddComponent<Image>();
            image.Color = UiStyle.Gold;
            image.RaycastTarget = false;
            rt.SceneObject.SetActive(false);
            return rt.SceneObject;
        });
        return counter;
    }

    // ---- the preview ----

    static ShopPreview BuildPreview(Transform root, SceneObject screen)
    {
        // The texture matches the holder's 416 by 260 below; changing the proportions of just one
        // would stretch the model.
        var target = new RenderTextureHandle(416, 260);
        var holder = UiObjects.Create("Preview", root);
        At(holder, new(0.5f, 1), new(0, -222), new(416, 260));
        var raw = UiObjects.Create("Preview 3D", holder.Transform).SceneObject.AddComponent<RawImage>();
        raw.RectTransform.Stretch();
        raw.Texture = target;
        raw.RaycastTarget = false;
        var flat = UiObjects.CreateImage("Preview 2D", holder.Transform);
        flat.RectTransform.Stretch(80, 80, 10, 10);
        flat.PreserveAspect = true;
        flat.RaycastTarget = false;

        // The stage lives under the screen (outside its layout), so hiding the screen switches its camera off.
        var stage = new SceneObject("Preview Stage", screen);
        stage.Transform.Position = StagePosition;
        var turntable = new SceneObject("Turntable", stage);
        turntable.Transform.LocalEulerAngles = new Vector3(0f, 220f, 0f);
        // Models are parented to this object and turn with it; at 40 degrees per second a full
        // turn takes 9 seconds.
        turntable.AddComponent<RotateObject>().speed = 40f;
        // Hangs on the stage and not on the turntable, so the emitter does not rotate.
        // PlayOnEnable is off because ShopPreview plays it, on an unlock that also selects the
        // item.
        var props = new SceneObject("Unlock Confetti", stage);
        props.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var confetti = props.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti(), PlayOnEnable = false });

        var cameraObject = new SceneObject("Preview Camera", stage);
        // The 0.95 matches the one subtracted in StagePosition: 4.99 + 0.95 puts the camera at
        // StandViewHeight, the height RecalculateSize returns it to. Looking along z from -8 with
        // clip planes 1 and 16, it covers stage depths from -7 to 8.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.95f, -8f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0f);
        // The zero-alpha background and absent sky leave the space around the model transparent,
        // so the stand panel shows through and a black tint gives a silhouette instead of a black
        // rectangle. The size of 1.2 is only a start, rescaled for each fitted model.
        var cam = cameraObject.AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 1.2f, NearClip = 1f, FarClip = 16f, DrawSky = false,
            Background = new Color(0, 0, 0, 0), TargetTexture = target,
        });
        // Must sit on the camera's own object, because its Start looks the camera up there.
        cameraObject.AddComponent<FillScreen>();
        _ = cam;

        var preview = holder.SceneObject.AddComponent<ShopPreview>();
        preview.parent3DInstance = turntable.Transform;
        preview.preview3D = raw;
        preview.preview2D = flat;
        preview.props = confetti;
        return preview;
    }

    // ---- the purchase bar ----

    // The reward label's rectangle leaves 42.5 units free at each end of the button.
    const float RewardIconInset = 6, RewardIconSize = 32;

    static ShopPayment BuildPurchaseBar(Transform root)
    {
        var barRt = UiObjects.Create("Purchase Bar", root);
        At(barRt, new(0.5f, 0), new(0, 130), new(510, 84));
        var row = barRt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row assigns widths from the LayoutElements but leaves heights alone, so the children
        // bring their own height of 80. Two buttons of 170, a message of 150 and two gaps of 10
        // fill the 510 exactly.
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        var payment = barRt.SceneObject.AddComponent<ShopPayment>();

        var pay = UiStyle.CreateButton(barRt.Transform, "Pay Button", "0", UiStyle.Positive, UiStyle.PositiveDark, new(170, 80), IconShape.Coin);
        pay.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 170;
        // The lookups rely on CreateButton naming its children Icon and Label; with another name
        // Find would yield nothing and the build would fail here.
        var payIcon = pay.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        payIcon.Color = UiStyle.Gold;
        var payButton = pay.SceneObject.AddComponent<ButtonPayment>();
        payButton.button = pay;
        payButton.cost = pay.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        // "All items unlocked!" takes two lines in the room beside the coin.
        payButton.cost!.Wrap = true;
        payButton.icon = payIcon;
        payment.paymentButton = payButton;

        var message = UiStyle.CreateLabel(barRt.Transform, "Message", "", 24);
        message.Wrap = true;
        message.BestFit = true;
        message.MinSize = 14;
        message.MaxSize = 26;
        message.RectTransform.SizeDelta = new(150, 80);
        var layout = message.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = 500;
        var viewer = message.SceneObject.AddComponent<MessageViewer>();
        viewer.text = message;
        viewer.layoutElement = layout;
        // Converts a width tuned at full size: 350 * 0.5 = 175 units.
        viewer.buttonWidth = 350 * UnitScale;
        payment.message = viewer;

        var reward = UiStyle.CreateButton(barRt.Transform, "Reward Button", "FREE!", UiStyle.Info, UiStyle.InfoDark, new(170, 80), IconShape.Play);
        reward.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 170;
        var rewardButton = reward.SceneObject.AddComponent<ButtonReward>();
        rewardButton.button = reward;
        rewardButton.cost = reward.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        // The reward's label is centred with a margin at each end (its rectangle is set with each
        // reward); the play sign and the coin stand in those margins, clear of the number.
        var play = reward.Transform.Find("Icon")!.SceneObject.GetComponent<RectTransform>()!;
        // Inset 6 plus size 32 reaches 38 units, 4.5 short of the label's edge at 42.5; the coin
        // below mirrors this from the right end with a negative inset.
        play.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(RewardIconInset, 4), new(RewardIconSize, RewardIconSize));
        var coin = UiObjects.CreateImage("Reward Coin", reward.Transform, Sprite.FromIcon(IconShape.Coin));
        coin.Color = UiStyle.Gold;
        coin.RaycastTarget = false;
        coin.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-RewardIconInset, 4), new(RewardIconSize, RewardIconSize));
        rewardButton.icon = coin;
        var rv = reward.SceneObject.AddComponent<ButtonRV>();
        rv.button = reward;
        // The shop's video is reported under the placement the shop's button-shown report uses.
        rv.rewardedType = QuorrinAdManager.SkipLevelPlacement;
        // These listeners carry the video's loaded and completed events to the reward button;
        // without the second, a finished video would not reach it from here.
        rv.onRVLoaded.AddListener(rewardButton.OnRVLoaded);
        rv.onRVCompleted.AddListener(rewardButton.OnRVCompleted);
        payment.rewardButton = rewardButton;
        return payment;
    }

    // ---- templates ----

    static SceneObject BuildCategoryButton()
    {
        var button = UiStyle.CreateButton(null!, "Category Button", "", UiStyle.Accent, UiStyle.AccentDark, new(170, 50));
        var c = button.SceneObject.AddComponent<CategoryButton>();
        c.button = button;
        c.title = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        return button.SceneObject;
    }

    static SceneObject BuildCategory()
    {
        var rt = UiObjects.Create("Category", null);
        // Anchor and pivot both lie on the left edge, so extra width for further pages grows to
        // the right.
        rt.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, PageViewSize);
        // A tap on the worn item keeps it worn: a category is never left with nothing equipped.
        rt.SceneObject.AddComponent<ToggleGroup>().AllowSwitchOff = false;
        rt.SceneObject.AddComponent<CategoryVisual>().pagePrefab = new Template("Page", BuildPage);
        return rt.SceneObject;
    }

    static SceneObject BuildPage()
    {
        var rt = UiObjects.Create("Page", null);
        rt.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, PageViewSize);
        var page = rt.SceneObject.AddComponent<PageVisual>();
        var gridRt = UiObjects.Create("Grid", rt.Transform);
        gridRt.Stretch();
        var grid = gridRt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Padding of 8 and gaps of 12 come off the cells: three columns would get (500 - 16 - 24)
        // / 3, about 153 units each.
        grid.Spacing = new(12, 12);
        grid.Padding = new RectOffset(8);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var sizer = gridRt.SceneObject.AddComponent<DynamicGridLayoutGroupCanvas>();
        sizer.gridLayoutGroup = grid;
        page.dynamicGridLayoutGroupCanvas = sizer;
        page.itemPrefab = new Template("Item", BuildTile);
        return rt.SceneObject;
    }

    static SceneObject BuildTile()
    {
        var rt = UiObjects.Create("Item", null);
        rt.SizeDelta = new(100, 100);
        var tile = rt.SceneObject.AddComponent<ItemVisual>();

        var outline = UiObjects.CreateImage("Outline", rt.Transform);
        outline.RectTransform.Stretch(-5, -5, -5, -5);
        outline.CornerRadius = 22;
        outline.RaycastTarget = false;
        outline.SceneObject.SetActive(false);
        var shadow = UiObjects.CreateImage("Shadow", rt.Transform);
        shadow.RectTransform.Stretch(0, 0, 6, -6);
        shadow.CornerRadius = 18;
        shadow.RaycastTarget = false;
        // The one graphic in the tile whose raycasts are not switched off, so taps land here and
        // drive the toggle.
        var background = UiObjects.CreateImage("Background", rt.Transform);
        background.RectTransform.Stretch();
        background.CornerRadius = 18;
        var icon = UiObjects.CreateImage("Icon", rt.Transform);
        icon.RectTransform.Stretch(4, 4, 4, 4);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var check = UiObjects.CreateImage("Equipped", rt.Transform, Sprite.FromIcon(IconShape.Check));
        check.Color = UiStyle.Positive;
        check.RaycastTarget = false;
        check.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new(-4, -4), new(28, 28));

        var shards = UiStyle.CreatePanel(rt.Transform, "Shards", Color.FromHex("#111A2EDD"), 12);
        shards.RaycastTarget = false;
        shards.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 6), new(64, 26));
        var quantity = UiStyle.CreateLabel(shards.Transform, "Quantity", "0/1", 20);
        quantity.RectTransform.Stretch();
        quantity.RaycastTarget = false;

        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = check;
        // The toggle is the source of the selection: the tile learns of a change through
        // IsSelected, while the check mark follows the toggle as its Graphic.
        toggle.OnValueChanged.AddListener(on => tile.IsSelected = on);

        tile.toggle = toggle;
        tile.icon = icon;
        tile.background = background;
        tile.shadow = shadow;
        tile.outline = outline;
        tile.quantity = quantity;
        tile.shardAnimation = shards.Transform;
        tile.itemVisualData = new ItemVisualData { defaultSprite = Sprite.FromIcon(IconShape.Lock), backgroundColor = TileColor };
        return rt.SceneObject;
    }
}
