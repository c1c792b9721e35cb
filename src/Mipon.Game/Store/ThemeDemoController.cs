using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Rewards;

namespace Mipon.Game.Store;

/// <summary>The preview of the second theme "ThemeDemo": its world under falling petals, and a way to buy it.</summary>
public class ThemeDemoController : Controller
{
    public const int PETALS = 20;

    /// <summary>The petal picture copied over the preview, and where the copies go.</summary>
    public Image? m_Petal;
    public RectTransform? m_PetalParent;
    public ThemeDemoData? m_Data;

    public override string SceneName() => SceneNames.THEME_DEMO;

    public override void OnActive(Data? data) => m_Data = data as ThemeDemoData;

    protected override void Start() => ScatterPetals(Runtime.Current.Service<GameRandom>().Sparkles);

    /// <summary>One petal's scale, position and turn: uniform in 0.1–0.4, whole numbers in x −250..249, y −70..179, 0..359°.</summary>
    public static (float scale, Vector2 position, float rotation) DrawPetal(Random random) =>
        (0.1f + (float)random.NextDouble() * 0.3f, new Vector2(random.Next(-250, 250), random.Next(-70, 180)), random.Next(0, 360));

    public void ScatterPetals(Random random)
    {
        if (m_Petal == null) return;
        var parent = m_PetalParent ?? (RectTransform)m_Petal.transform.parent!;
        for (int i = 0; i < PETALS; i++)
        {
            var (scale, position, rotation) = DrawPetal(random);
            var copy = ImageCopies.Copy(m_Petal, parent, "Petal" + i);
            copy.gameObject.SetActive(true);
            copy.rectTransform.anchoredPosition = position;
            copy.transform.localScale = new Vector3(scale, scale, 1);
            copy.transform.localEulerZ = rotation;
        }
    }

    /// <summary>Closes at once and buys through the goods page that opened the preview.</summary>
    public void OnBuyButtonTap()
    {
        var page = m_Data?.page;
        SceneManager.Close(false);
        if (page != null && IsAlive(page)) page.BuyTheme();
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
