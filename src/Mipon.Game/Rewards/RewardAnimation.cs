using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Mascot;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>
/// Flies food and gems to the mascot panel in pieces, one every 0.1 s; each piece's gain is granted when it
/// lands, so pieces still in the air when the screen closes are lost. Runs in real time.
/// </summary>
public class RewardAnimation : Behaviour
{
    public const float PIECE_INTERVAL = 0.1f;
    public const float FLY_TIME = 1f;
    public const float HAPPY_FACE = 0.2f;

    /// <summary>Hidden templates of a flying food piece and a flying gem; copies are made under their parents.</summary>
    public Image? m_SushiTemplate;
    public Image? m_GemTemplate;
    public Transform? m_SushiTarget;
    public Transform? m_GemTarget;

    private readonly List<FlyingReward> m_Flying = new();

    public void CreateSushies(int sushiAdded, Transform? start, int sushiInOne) => StartCoroutine(CoCreateSushies(sushiAdded, start, sushiInOne));

    public IEnumerator CoCreateSushies(int sushiAdded, Transform? start, int sushiInOne) =>
        CoPieces(sushiAdded, sushiInOne, (amount, _) => CreateSushi(amount, start));

    public FlyingReward? CreateSushi(int sushiAdded, Transform? start) =>
        Fly(m_SushiTemplate, m_SushiTarget, start, "Sushi", false, sushiAdded, 0, piece =>
        {
            User.UpdateHealth(piece.amount, true);
            MiponStatus.instance?.ShowPerfectFaceThenNormal(HAPPY_FACE);
        });

    /// <param name="credited">
    /// The gems are in the balance already (the server paid them, or the game recorded them with the wallet's
    /// reason before): the pieces only bring the counters up to date as they land, and record nothing.
    /// </param>
    public void CreateGems(int gemAdded, Transform? start, int gemInOne, bool credited = false) => StartCoroutine(CoCreateGems(gemAdded, start, gemInOne, credited));

    public IEnumerator CoCreateGems(int gemAdded, Transform? start, int gemInOne, bool credited = false) =>
        CoPieces(gemAdded, gemInOne, (amount, remaining) => CreateGem(amount, remaining, start, credited));

    /// <summary>Splits a total into pieces of at most <paramref name="perPiece"/>, one every interval; each gets its amount and what remains after it.</summary>
    private static IEnumerator CoPieces(int total, int perPiece, Action<int, int> make)
    {
        int remaining = total;
        int step = Math.Max(1, perPiece);
        while (remaining > 0)
        {
            int amount = Math.Min(step, remaining);
            remaining -= amount;
            make(amount, remaining);
            if (remaining > 0) yield return new WaitForSecondsRealtime(PIECE_INTERVAL);
        }
    }

    public FlyingReward? CreateGem(int gemAdded, int remainGem, Transform? start, bool credited = false) =>
        Fly(m_GemTemplate, m_GemTarget, start, "Gem", true, gemAdded, remainGem, piece =>
        {
            if (!credited) Static.Gem += piece.amount;
            foreach (var panel in MiponStatus.instanceList) panel.UpdateLocalGem();
            GemInfo.RefreshGem();
            MiponStatus.instance?.ShowPerfectFaceThenNormal(HAPPY_FACE);
            if (piece.remain == 0) User.Save();
        });

    private FlyingReward? Fly(Image? template, Transform? target, Transform? start, string name, bool isGem, int amount, int remain, Action<FlyingReward> grant)
    {
        if (template == null || amount <= 0) return null;
        var parent = template.transform.parent ?? transform;
        var image = ImageCopies.Copy(template, parent, name);
        var piece = image.gameObject.AddComponent<FlyingReward>();
        piece.isGem = isGem;
        piece.amount = amount;
        piece.remain = remain;
        image.transform.position = (start ?? transform).position;
        m_Flying.Add(piece);
        var end = (target ?? transform).position;
        image.transform.TweenMove(end, FLY_TIME).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() => Land(piece, grant));
        return piece;
    }

    private void Land(FlyingReward piece, Action<FlyingReward> grant)
    {
        m_Flying.Remove(piece);
        if (!EngineObject.IsAlive(piece) || !piece.gameObject.activeInHierarchy) return;
        grant(piece);
        AudioSourceList.Play("sfx_coin_hit");
        Destroy(piece.gameObject);
    }

    /// <summary>Pieces still flying when the screen goes away are lost.</summary>
    protected override void OnDisable()
    {
        foreach (var piece in m_Flying)
        {
            if (!EngineObject.IsAlive(piece)) continue;
            Tweens.Kill(piece.transform);
            Destroy(piece.gameObject);
        }
        m_Flying.Clear();
    }

    /// <summary>The animation on <paramref name="parent"/>, with food and gem templates from the atlas, flying to the given targets.</summary>
    public static RewardAnimation Create(Transform parent, Transform? sushiTarget, Transform? gemTarget)
    {
        var root = UiFactory.Rect(parent, "RewardAnimation");
        root.Fill();
        var anim = root.gameObject.AddComponent<RewardAnimation>();
        anim.m_SushiTemplate = Template(root, "SushiTemplate", "food_rice_ball", 72);
        anim.m_GemTemplate = Template(root, "GemTemplate", "icon_gem", 64);
        anim.m_SushiTarget = sushiTarget;
        anim.m_GemTarget = gemTarget;
        return anim;
    }

    private static Image Template(RectTransform parent, string name, string sprite, float size)
    {
        var img = UiFactory.Image(parent, name, Color.white, SimpleAtlas.Get(Collections.ATLAS, sprite));
        img.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        img.preserveAspect = true;
        img.gameObject.SetActive(false);
        return img;
    }
}
