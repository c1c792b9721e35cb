/*
 * Builds the store popup's object tree in code and hands its parts to the controllers that run it.
 * The shorter Build overloads end in the one with three type parameters, which lays out the
 * header, two scrolled pages, the restore button and a loading shield, then returns the screen's
 * controller. List makes a page with its one-column grid, Row makes an offer in that grid, and
 * RowButton or PriceButton puts the button at its right end. Order matters in Build: later
 * children of the panel lie over earlier ones, and the keyboard order is read from the finished
 * tree.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Rewards;
using Mipon.Game.Ui;

namespace Mipon.Game.Store;

/// <summary>
/// Layout of the store popup: the mascot's status with the gems on top, the two page tabs, the page's list of
/// offers and the restore button. A course's store builds the same with its own controller and goods page.
/// </summary>
public static class StoreScene
{
    /// <summary>
    /// The width leaves List's side inset of 32 on both sides of a row: 656 − 2 × 32 = 592, the row
    /// width below. Change one and the others must follow.
    /// </summary>
    public static readonly Vector2 PANEL = new(656, 1184);
    public static readonly Vector2 ROW = new(592, 136);
    public static readonly Vector2 ROW_BUTTON = new(168, 80);
    public const float ROW_SPACING = 16;
    /// <summary>
    /// Insets from the panel's edges that keep the lists clear of the fixed parts. The tabs end at
    /// 264 + 72 = 336 from the top, so 344 leaves 8; the restore button ends at 32 + 96 = 128 from
    /// the bottom, so 144 leaves 16. The visible list is 1184 − 344 − 144 = 696 high.
    /// </summary>
    private const float LIST_TOP = 344, LIST_BOTTOM = 144;

    /// <summary>
    /// The form StoreScreens registers for SceneNames.STORE. It takes the default title and
    /// StoreFreeController as the free page, and drops the returned controller.
    /// </summary>
    public static void Build(Scene scene) => Build<StoreController, StoreStoreController>(AddGoods);

    /// <summary>
    /// The store with its controller <typeparamref name="T"/> and goods page <typeparamref name="TPage"/>:
    /// <paramref name="addGoods"/> adds the page's own rows after the ad-removal offers.
    /// </summary>
    public static T Build<T, TPage>(Action<TPage, RectTransform>? addGoods, string? titleId = "TOP_STORE")
        where T : StoreController, new() where TPage : BaseStoreStoreController, new() =>
        Build<T, TPage, StoreFreeController>(addGoods, titleId);

    /// <summary>As above, with the free-gems page <typeparamref name="TFree"/>.</summary>
    public static T Build<T, TPage, TFree>(Action<TPage, RectTransform>? addGoods, string? titleId = "TOP_STORE")
        where T : StoreController, new() where TPage : BaseStoreStoreController, new() where TFree : BaseStoreFreeController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);

        // A caller may pass null as well as leave the argument out; both give the store's own
        // title.
        var title = UiFactory.LocalizedLabel(panel, "Title", titleId ?? "TOP_STORE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        // Centred on 656, a width of 432 ends at 544, and the close button starts at 656 − 24 − 72
        // = 560, so a long title shrinks to fit instead of running under it.
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(432, 96), new Vector2(0, -8), new Vector2(0.5f, 1));
        title.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -20), new Vector2(1, 1));

        var status = MiponWidgets.Status(panel);
        ((RectTransform)status.transform).Place(new Vector2(0.5f, 1), new Vector2(ROW.X, 144), new Vector2(0, -104), new Vector2(0.5f, 1));

        // the two pages' tabs
        var tabs = UiFactory.Rect(panel, "Tabs").Place(new Vector2(0.5f, 1), new Vector2(ROW.X, 72), new Vector2(0, -264), new Vector2(0.5f, 1));
        // The tab's index is also its place: 0 is the left end of the strip and 1 the right.
        c.m_FreeTabButton = Tab(tabs, "FreeTab", "STORE_TAB_FREE", 0, c.OnFreeTabTap);
        c.m_StoreTabButton = Tab(tabs, "StoreTab", "STORE_TAB_GOODS", 1, c.OnStoreTabTap);

        var page = List(panel, "StorePage", out var grid);
        var goods = page.gameObject.AddComponent<TPage>();
        goods.m_Grid = grid;
        // The rows become children of the grid as this array is filled, so its order is also their
        // order on screen.
        goods.m_RemoveAds = new StoreRemoveAds?[]
        {
            RemoveAdsRow(grid, "RemoveAds1Month", "STORE_REMOVE_ADS_1_MONTH"),
            RemoveAdsRow(grid, "RemoveAds3Months", "STORE_REMOVE_ADS_3_MONTHS"),
            RemoveAdsRow(grid, "RemoveAdsPermanently", "STORE_REMOVE_ADS_PERMANENTLY"),
        };
        // Runs after the ad-removal rows exist, so the added rows land below them. With null the
        // page sells only ad removal.
        addGoods?.Invoke(goods, grid);
        c.m_StorePage = goods;

        var free = List(panel, "FreePage", out var freeGrid);
        var gifts = free.gameObject.AddComponent<TFree>();
        // The reward buttons are kept because the animation they need is created only after both
        // lists.
        var rewardButtons = FreeRows(gifts, freeGrid);
        c.m_FreePage = free.gameObject;
        c.m_FreeGifts = gifts;

        var restore = UiFactory.Button(panel, "RestoreButton", "STORE_RESTORE", ButtonStyle.Light, new Vector2(ROW.X, 96), c.OnRestoreButtonTap);
        ((RectTransform)restore.transform).Place(new Vector2(0.5f, 0), new Vector2(ROW.X, 96), new Vector2(0, 32), new Vector2(0.5f, 0));

        // on top of the lists: the food flies to the health bar, the gems to the counter
        var anim = RewardAnimation.Create(panel, status.m_HealthBar?.transform, status.m_GemContainer?.transform);
        // Both pages and the screen share one animation object, so food and gems fly to the same
        // health bar and gem counter whichever of them starts it.
        goods.m_RewardAnimation = anim;
        gifts.m_RewardAnimation = anim;
        c.m_RewardAnimation = anim;
        foreach (var b in rewardButtons) b.ShareTemplates(anim);
        // Added to the panel after the lists, the buttons and the animation, so it covers them;
        // being a raycast target, it takes the taps meant for what lies below while it is shown.
        var shield = UiFactory.Image(panel, "Loading", new Color(1, 1, 1, 0.5f), ShapeSprites.RoundedRect(32), raycast: true);
        shield.rectTransform.Fill();
        var dots = UiFactory.Label(shield.transform, "Dots", "…", Skin.TITLE, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        dots.rectTransform.Fill();
        shield.gameObject.SetActive(false);
        // Only the goods page is given the shield, which starts hidden.
        goods.m_Loading = shield.gameObject;

        // the keyboard walks the tabs, then the page's offers, then restore and close
        var nav = root.AddComponent<FocusNavigator>();
        // Buttons are collected in tree order, so this has to follow the building of the rows; a
        // row added later would be out of the keyboard's reach. The close button was created near
        // the start and would come early, so it is left out here and appended last.
        nav.selectables.AddRange(panel.GetComponentsInChildren<Button>(true).Where(b => b != close));
        nav.selectables.Add(close);
        c.m_Navigator = nav;

        // The layout shows neither page. The controller has both, as m_StorePage and m_FreePage,
        // and has to activate the one it wants.
        page.gameObject.SetActive(false);
        free.gameObject.SetActive(false);
        // "Panel" is the name given to PopupPanel above; the two must stay equal.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    /// <summary>The vocabulary store's goods: the second theme (with its preview) and the meal.</summary>
    private static void AddGoods(StoreStoreController page, RectTransform grid)
    {
        var theme = Row(grid, "Theme", "STORE_THEME", "STORE_THEME_INFO", SimpleAtlas.Get(Collections.ATLAS, "CherryBlossom"));
        // The whole row is handed over, not just its button: the page hides it once the theme is
        // owned.
        page.m_ThemeOffer = theme.gameObject;
        // The label is taken from the same constant the page passes to Buy, so the price shown and
        // the price asked cannot drift apart. The tap handler is not set here: the page adds it in
        // Awake, which skips a button that is still null by then.
        page.m_ThemeButton = PriceButton(theme, "BuyButton", StoreRules.THEME_PRICE.ToString(), out _, out _);
        // Opens the preview, which gets this page as its argument and buys through the page's
        // BuyTheme.
        var demo = UiFactory.Button(theme, "DemoButton", "STORE_THEME_DEMO", ButtonStyle.Secondary, new Vector2(152, 56));
        ((RectTransform)demo.transform).Place(new Vector2(0, 0), new Vector2(152, 56), new Vector2(128, 12), new Vector2(0, 0));
        page.m_ThemeDemoButton = demo;
        // the preview button takes the line of detail's place
        theme.Find("Info")!.gameObject.SetActive(false);
        // one line above the preview button, shrunk to fit: there is no room for a second
        var themeTitle = theme.Find("Title")!.GetComponent<Label>()!;
        // The preview button reaches 12 + 56 = 68 from the row's bottom, so the title's lower edge
        // rises from 56 to 72. The left edge stays at 128, beside the picture.
        themeTitle.rectTransform.offsetMin = new Vector2(128, 72);
        themeTitle.wrap = false;

        // The page refuses a meal at full health before any purchase starts. After a purchase the
        // food flies from this button.
        var meal = Row(grid, "Meal", "STORE_MEAL", "STORE_MEAL_INFO", SimpleAtlas.Get(Collections.ATLAS, "Sushi"));
        page.m_MealButton = PriceButton(meal, "BuyButton", StoreRules.MEAL_PRICE.ToString(), out _, out _);

        var shield = Row(grid, "Shield", "STORE_SHIELD", "STORE_SHIELD_INFO", null, "守");
        page.m_ShieldButton = PriceButton(shield, "BuyButton", StoreRules.SHIELD_PRICE.ToString(), out _, out _);
    }

    /// <summary>The free page's rows: the free box, the day's videos, then one row per gift.</summary>
    private static BaseRewardButton[] FreeRows(BaseStoreFreeController page, RectTransform grid)
    {
        var box = Row(grid, "FreeBox", "STORE_FREE_BOX", "STORE_FREE_BOX_INFO", SimpleAtlas.Get(Collections.ATLAS, "icon_gift"));
        var boxButton = RowButton(box, "OpenButton", null, ButtonStyle.Success);
        var reward = box.gameObject.AddComponent<StoreRewardButton>();
        // The button has no text id because its single label serves as the countdown text. The
        // caption travels separately as m_ButtonText, a string looked up once, here.
        reward.m_Button = boxButton;
        reward.m_CountDownText = boxButton.transform.Find("Face/Label")!.GetComponent<Label>();
        reward.m_ButtonText = Localizes.GetString("STORE_OPEN");
        reward.m_Placement = "store_free_box";

        var video = Row(grid, "Video", "STORE_VIDEO", "STORE_VIDEO_INFO", SimpleAtlas.Get(Collections.ATLAS, "icon_gem"));
        var videoButton = RowButton(video, "WatchButton", "STORE_WATCH", ButtonStyle.Secondary);
        var daily = video.gameObject.AddComponent<RewardButton2>();
        daily.m_Button = videoButton;
        daily.m_WatchVideoAdsRequired = true;
        daily.m_Placement = "store_video";
        // Unlike the free box, this button keeps its localized caption and gets a second label for
        // the countdown, laid over the same face and hidden at first.
        var countdown = UiFactory.Label(videoButton.transform.Find("Face")!, "CountDown", "", Skin.BODY, Color.white, TextAnchor.MiddleCenter, true);
        countdown.rectTransform.Fill(8, 0, 8, 0);
        countdown.bestFit = true;
        countdown.gameObject.SetActive(false);
        daily.m_CountDownText = countdown;
        var quantity = UiFactory.RoundedImage(video, "Quantity", Skin.Gem, 16);
        // The badge sits over the button's upper right corner: it covers 6 to 38 from the row's
        // top, while the button starts at (136 − 80) / 2 = 28.
        quantity.rectTransform.Place(new Vector2(1, 1), new Vector2(72, 32), new Vector2(-12, -6), new Vector2(1, 1));
        daily.m_CountQuantityText = UiFactory.Label(quantity.transform, "Text", "", 24, Color.white, TextAnchor.MiddleCenter, true);
        daily.m_CountQuantityText.rectTransform.Fill();
        daily.m_CountQuantityText.gameObject.SetActive(false);

        // The order of this table sets the order of the rows and the index shared by the page's
        // three gift arrays.
        var gifts = new (string key, string titleId, Sprite? picture, string glyph)[]
        {
            (BaseStoreFreeController.LIKE_FAN_PAGE, "STORE_FREE_LIKE", SimpleAtlas.Get(Collections.ATLAS, "icon_heart"), "♥"),
            (BaseStoreFreeController.RATE_5_STARS, "STORE_FREE_RATE", HubIcons.StarOn, "★"),
            (BaseStoreFreeController.SUBSCRIBE_YOUTUBE, "STORE_FREE_SUBSCRIBE", null, "▶"),
            (BaseStoreFreeController.SHARE, "STORE_FREE_SHARE", null, "↗"),
            (BaseStoreFreeController.CONNECT_FACEBOOK, "STORE_FREE_CONNECT", null, "@"),
        };
        // Keys, offers and buttons are parallel: index i means the same gift in all three, so they
        // have to be filled from the same table.
        page.m_GiftKeys = gifts.Select(g => g.key).ToArray();
        page.m_GiftOffers = new GameObject?[gifts.Length];
        page.m_GiftButtons = new Button?[gifts.Length];
        for (int i = 0; i < gifts.Length; i++)
        {
            var (key, titleId, picture, glyph) = gifts[i];
            var row = Row(grid, key, titleId, "STORE_FREE_GIFT_INFO", picture, glyph);
            // The price button shows a gain here: the plus sign goes before the same constant that
            // StoreWallet.ClaimGift sends as the amount.
            var button = PriceButton(row, "GetButton", "+" + StoreRules.FREE_GIFT_GEMS, out _, out _);
            // The lambda captures key, which is a new variable in each pass, so each row claims
            // its own gift. Reading gifts[i] inside it would fail: all the lambdas would share i,
            // which is gifts.Length after the loop.
            button.onClick.AddListener(() => page.OnGiftTap(key));
            page.m_GiftOffers[i] = row.gameObject;
            page.m_GiftButtons[i] = button;
        }
        page.m_Grid = grid;
        // The order does not matter to Build, which only passes the animation on to both.
        return new BaseRewardButton[] { reward, daily };
    }

    /// <summary>A page: a clipped, scrolled list whose rows sit in one column.</summary>
    public static RectTransform List(RectTransform panel, string name, out RectTransform grid)
    {
        var view = UiFactory.Rect(panel, name).Fill(32, LIST_BOTTOM, 32, LIST_TOP);
        var content = UiFactory.ScrollList(view, "Content", out _);
        grid = UiFactory.Rect(content, "Grid");
        grid.Fill();
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // The grid gives its children this size, so a row's own size does not decide its height in
        // the list.
        layout.cellSize = ROW;
        layout.spacing = new Vector2(0, ROW_SPACING);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 1;
        // With equal gaps above, between and below, n rows need n × 152 + 16. The six goods rows
        // take 928, more than the 696 visible, so the list scrolls; hiding the theme leaves 776,
        // which is why BuyTheme calls ResizeContent.
        layout.padding = new RectOffset(0, 0, (int)ROW_SPACING, (int)ROW_SPACING);
        return view;
    }

    /// <summary>One offer: its picture, title and line of detail; the caller adds its button on the right.</summary>
    public static RectTransform Row(RectTransform grid, string name, string titleId, string infoId, Sprite? picture, string glyph = "◆")
    {
        // The children's names are part of the contract: AddGoods looks up "Title" and "Info", and
        // RemoveAdsRow "Picture". Renaming one here makes the lookup return null and the build
        // throw.
        var row = UiFactory.RoundedImage(grid, name, Color.Hex("#FFF7EE"), 24);
        var rt = row.rectTransform;
        rt.sizeDelta = ROW;
        var border = UiFactory.Image(rt, "Border", Skin.PanelBorder, ShapeSprites.RoundedFrame(24, 3));
        border.rectTransform.Fill();
        var iconRoot = UiFactory.Rect(rt, "Picture").Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(16, 0), new Vector2(0, 0.5f));
        HubIcons.Icon(iconRoot, picture, glyph, 88);
        // up to two lines of title over one of detail, in the room left of the button
        var title = UiFactory.LocalizedLabel(rt, "Title", titleId, 28, Skin.Text, TextAnchor.LowerLeft, true);
        // The left inset of 128 clears the picture, which ends at 16 + 96 = 112. The right inset
        // of 200 clears the button, which takes 20 + 168 = 188. That leaves 592 − 128 − 200 = 264
        // for the text.
        title.rectTransform.Fill(128, 56, ROW_BUTTON.X + 32, 8);
        title.bestFit = true;
        var info = UiFactory.LocalizedLabel(rt, "Info", infoId, 24, Skin.TextMuted, TextAnchor.UpperLeft);
        // The line takes up 12 to 136 − 84 = 52 from the row's bottom, just under the title, which
        // starts at 56.
        info.rectTransform.Fill(128, 12, ROW_BUTTON.X + 32, 84);
        info.bestFit = true;
        info.wrap = false;
        return rt;
    }

    /// <summary>The row's buy button: the price beside a gem.</summary>
    public static Button PriceButton(RectTransform row, string name, string price, out Label priceText, out GameObject gemIcon)
    {
        // No text id is given, since the price is written into the label as it stands and is not a
        // key to translate.
        var b = RowButton(row, name, null, ButtonStyle.Primary);
        var face = b.transform.Find("Face")!;
        priceText = face.Find("Label")!.GetComponent<Label>()!;
        priceText.text = price;
        priceText.alignment = TextAnchor.MiddleLeft;
        // The text starts at 80 to clear the gem, whose turned square reaches about 20 to either
        // side of its centre at 52, so to about 72.
        priceText.rectTransform.Fill(80, 0, 16, 0);
        var gem = UiFactory.RoundedImage(face, "GemIcon", Skin.Gem, 6);
        // The pivot is the square's centre, so the turn by 45° below makes a diamond without
        // moving it.
        gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(28, 28), new Vector2(52, 0), new Vector2(0.5f, 0.5f));
        gem.transform.localEulerZ = 45;
        gemIcon = gem.gameObject;
        return b;
    }

    /// <summary>A button at the right end of a row, with a localized text (or none).</summary>
    public static Button RowButton(RectTransform row, string name, string? textId, ButtonStyle style)
    {
        var b = UiFactory.Button(row, name, textId, style, ROW_BUTTON);
        ((RectTransform)b.transform).Place(new Vector2(1, 0.5f), ROW_BUTTON, new Vector2(-20, 0), new Vector2(1, 0.5f));
        return b;
    }

    /// <summary>
    /// Builds one ad-removal offer from the common row and price button, then gives StoreRemoveAds
    /// the button, price label, gem and countdown as separate parts, so it can change each on its
    /// own.
    /// </summary>
    private static StoreRemoveAds RemoveAdsRow(RectTransform grid, string name, string titleId)
    {
        var row = Row(grid, name, titleId, "STORE_REMOVE_ADS_INFO", null, "");
        NoAdsPicture(row.Find("Picture")!);
        var offer = row.gameObject.AddComponent<StoreRemoveAds>();
        offer.m_Button = PriceButton(row, "BuyButton", "", out var price, out var gem);
        offer.m_PriceText = price;
        offer.m_GemIcon = gem;
        // Covers the same face as the price and the gem, so it starts hidden; shown together with
        // them it would overlap them.
        var countdown = UiFactory.Label(offer.m_Button.transform.Find("Face")!, "CountDown", "", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        countdown.rectTransform.Fill(8, 0, 8, 0);
        countdown.bestFit = true;
        countdown.gameObject.SetActive(false);
        offer.m_CountDownText = countdown;
        return offer;
    }

    /// <summary>"AD" on a card under a red ring with its bar: ads off.</summary>
    private static void NoAdsPicture(Transform parent)
    {
        // The parts are added from back to front: card, ring, then bar.
        var card = UiFactory.RoundedImage(parent, "AdCard", Skin.Secondary, 12);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 56));
        var ad = UiFactory.Label(card.transform, "Text", "AD", Skin.BODY, Color.white, TextAnchor.MiddleCenter, true);
        ad.rectTransform.Fill();
        var ring = UiFactory.Image(parent, "Ring", Skin.Danger, ShapeSprites.Ring(48, 8));
        ring.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96));
        var bar = UiFactory.RoundedImage(parent, "Bar", Skin.Danger, 4);
        // Half of 88 is 44, so the slanted bar ends within the ring's band, 4 short of its outer
        // edge at 48.
        bar.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(88, 8));
        bar.transform.localEulerZ = -45;
    }

    /// <summary>
    /// The index serves as both anchor and pivot: 0 puts the tab flush left, 1 flush right. Two
    /// tabs of 288 in a strip of 592 leave a gap of 16. An index other than 0 or 1 would fall
    /// outside the strip.
    /// </summary>
    private static Button Tab(RectTransform tabs, string name, string textId, int index, Action onTap)
    {
        var b = UiFactory.Button(tabs, name, textId, ButtonStyle.Light, new Vector2(288, 72), onTap);
        ((RectTransform)b.transform).Place(new Vector2(index, 0.5f), new Vector2(288, 72), Vector2.Zero, new Vector2(index, 0.5f));
        return b;
    }
}
