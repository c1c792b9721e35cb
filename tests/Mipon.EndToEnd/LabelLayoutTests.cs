using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Desktop;
using Mipon.Engine.UI;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.State;

namespace Mipon.EndToEnd;

/// <summary>
/// Every built screen at the desktop's default size, in both languages, measured with the fonts the renderer
/// draws with: no label's text runs over another's where both can be seen, none leaves the object it sits in, and the
/// tutorial's hand covers none.
/// </summary>
public sealed class LabelLayoutTests
{
    private static readonly Lazy<FontSet> s_Fonts = new(() => FontSet.Load(System.IO.Path.Combine(ContentLocator.Find(), "fonts")));

    /// <summary>Half a pixel of anti-aliasing either way is not an overlap.</summary>
    private const float Slack = 1.5f;

    /// <summary>Screens whose layout is being mended; each leaves this list with its mend.</summary>
    private static readonly HashSet<(string screen, string language)> s_BeingMended = new()
    {

    };

    /// <summary>
    /// What a screen shows only once the player opens it, measured too: the hub's settings drawer and each step of
    /// its first-run tutorial (the first step and the map's pointer are what the screens open with).
    /// </summary>
    private static readonly Dictionary<string, (string screen, Action<HeadlessHost> open)> s_States = new()
    {
        ["settings drawer"] = ("Top", host =>
        {
            Static.DoneTopTutorial();
            TutorialShield.instance?.HideTutorial();
            host.Tap("Top/Canvas/SettingButton");
            host.Advance(1);
        }),
        ["language step"] = ("Top", host =>
        {
            host.Tap("Top/Canvas/SettingButton");
            host.Advance(1);
        }),
        ["difficulty step"] = ("Top", host =>
        {
            host.Tap("Top/Canvas/SettingButton");
            host.Advance(1);
            host.Tap("Top/Canvas/SettingButtonGroup/LanguageButton");
            host.Advance(1);
            host.Tap("Language/Canvas/Panel/OkButton");
            host.Advance(1);
        }),
    };

    public static TheoryData<string, string, string> Screens()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var s in ScreenTable.Collect(typeof(MiponGame).Assembly).All)
        {
            // the developers' samples are not screens a player meets
            if (s.Name is "MascotSample" or "RunnerSample" || s.Kind == ScreenKind.Overlay) continue;
            foreach (var language in new[] { "Vietnamese", "English" })
                if (!s_BeingMended.Contains((s.Name, language))) data.Add(s.Name, language, "");
        }
        foreach (var (state, (screen, _)) in s_States)
            foreach (var language in new[] { "Vietnamese", "English" })
                data.Add(screen, language, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoLabelRunsOverAnotherOrOutOfItsParent(string screen, string language, string state)
    {
        using var host = HeadlessHost.Start(new HostOptions
        {
            Game = new MiponGame(), OpenScene = screen, Language = language, Width = 540, Height = 960, TextMeasurer = s_Fonts.Value,
        });
        Assert.True(host.WaitFor(() => SceneManager.Stack.Any(c => c.SceneName() == screen)), screen + " never came up");
        // shown and settled; a screen that moves on by itself ("Main") is measured as it was
        for (int i = 0; i < 90 && SceneManager.Stack.Any(c => c.SceneName() == screen); i++) host.Step();
        if (state.Length > 0) s_States[state].open(host);
        var root = SceneLoader.GetSceneByName(screen)!.GetRootGameObjects().First(r => r.GetComponent<Controller>() != null);
        // in drawing order: what comes later is drawn over what came before
        var order = new Dictionary<Transform, int>();
        foreach (var t in root.GetComponentsInChildren<Transform>()) order[t] = order.Count;
        var labels = root.GetComponentsInChildren<Label>()
            .Where(l => l.isActiveAndEnabled && l.plainText.Trim().Length > 0 && l.color.a > 0.01f && Opaque(l))
            .Select(l => (label: l, text: World(l, l.TextBounds())))
            .ToList();
        var covers = root.GetComponentsInChildren<Image>()
            .Where(i => i.isActiveAndEnabled && i.drawColor.a >= 0.9f && Opaque(i))
            .Select(i => (order: order[i.transform], rect: World(i.rectTransform, i.rectTransform.rect)))
            .ToList();
        var problems = new List<string>();
        foreach (var (label, text) in labels)
        {
            var own = World(label, label.rectTransform.rect);
            if (!Inside(text, own)) problems.Add(NameOf(label) + " \"" + label.plainText + "\" does not fit its own box");
            // a label placed inside its parent must keep its text there (a caption set under an icon is not)
            else if (label.transform.parent is RectTransform parent && Inside(own, World(parent, parent.rect)) && !Inside(text, World(parent, parent.rect)))
                problems.Add(NameOf(label) + " \"" + label.plainText + "\" leaves " + parent.gameObject.name);
        }
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var (a, b) = (labels[i], labels[j]);
                if (!Overlap(a.text, b.text)) continue;
                // a plate drawn between the two hides the lower one where they meet (the tutorial's line of text)
                var (lower, upper) = order[a.label.transform] < order[b.label.transform] ? (a, b) : (b, a);
                var meet = lower.text.Intersect(upper.text);
                if (covers.Any(c => c.order > order[lower.label.transform] && c.order < order[upper.label.transform] && Inside(meet, c.rect))) continue;
                problems.Add(NameOf(a.label) + " \"" + a.label.plainText + "\" runs over " + NameOf(b.label) + " \"" + b.label.plainText + "\"");
            }
        // the tutorial's hand points at its target and leaves every word readable, its own line first
        foreach (var shield in root.GetComponentsInChildren<TutorialShield>().Where(t => t.IsShowing && t.m_Hand != null))
            foreach (var (label, text) in labels.Where(l => TutorialShield.IsWords(l.label.plainText)))
                if (HandPoints(shield.m_Hand!).Any(text.Contains))
                    problems.Add("the tutorial's hand covers " + NameOf(label) + " \"" + label.plainText + "\"");
        Assert.True(problems.Count == 0, screen + " " + state + " (" + language + "):\n" + string.Join("\n", problems));
    }

    /// <summary>Where the hand's picture is: a grid over its fingers and palm, in world space.</summary>
    private static IEnumerable<Vector2> HandPoints(RectTransform hand)
    {
        var r = hand.rect;
        var m = hand.localToWorldMatrix;
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 7; j++)
                yield return Vector2.Transform(new Vector2(r.xMin + r.width * (0.15f + 0.7f * i / 6), r.yMin + r.height * (0.1f + 0.8f * j / 6)), m);
    }

    /// <summary>
    /// The run draws its words at random, so the answer buttons are checked against every meaning of the packaged
    /// vocabulary: inside the button's text box, no word cut in two, clear of the key hint and of the mark.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese")]
    [InlineData("English")]
    public void EveryPackagedMeaningFitsAnAnswerButton(string language)
    {
        using var host = HeadlessHost.Start(new HostOptions
        {
            Game = new MiponGame(), OpenScene = "Game", Language = language, Width = 540, Height = 960, TextMeasurer = s_Fonts.Value,
        });
        Assert.True(host.WaitFor(() => SceneManager.Stack.Any(c => c.SceneName() == "Game")), "Game never came up");
        host.Step();
        const string button = "Game/Canvas/Answers/ButtonList/Answer0";
        var answer = host.Find(button + "/Face/Label").GetComponent<Label>()!;
        var key = host.Find(button + "/KeyChip/Key").GetComponent<Label>()!;
        var mark = (RectTransform)host.Find(button + "/TrueFalse").transform;
        var box = World(answer, answer.rectTransform.rect);
        var keyText = World(key, key.TextBounds());
        var markBox = World(mark, mark.rect);
        var problems = new List<string>();
        for (int level = 1; level <= Words.MAX_LEVEL; level++)
            foreach (var word in Words.GetRawDataByLevel(level, Words.DATA_FOLDER))
            {
                answer.text = word.GetMeaning();
                var text = World(answer, answer.TextBounds());
                var spans = new List<TextSpan> { new(answer.text, null, true) };
                if (!Inside(text, box)) problems.Add("\"" + answer.text + "\" does not fit the button");
                else if (TextLayout.WidestWord(spans, answer.minFontSize, s_Fonts.Value) > answer.rectTransform.rect.width) problems.Add("\"" + answer.text + "\" is cut inside a word");
                if (Overlap(text, keyText) || Overlap(text, markBox)) problems.Add("\"" + answer.text + "\" runs under the key or the mark");
            }
        Assert.True(problems.Count == 0, language + ":\n" + string.Join("\n", problems.Take(20)));
    }

    /// <summary>
    /// The win card shows one proverb drawn at random, so every packaged proverb is checked on it: its text, reading
    /// and meaning each inside their line at the smallest size.
    /// </summary>
    [Theory]
    [InlineData("Win", "Vietnamese")]
    [InlineData("Win", "English")]
    [InlineData("HiraganaWin", "Vietnamese")]
    [InlineData("HiraganaWin", "English")]
    public void EveryPackagedProverbFitsTheWinCard(string screen, string language)
    {
        using var host = HeadlessHost.Start(new HostOptions
        {
            Game = new MiponGame(), OpenScene = screen, Language = language, Width = 540, Height = 960, TextMeasurer = s_Fonts.Value,
        });
        Assert.True(host.WaitFor(() => SceneManager.Stack.Any(c => c.SceneName() == screen)), screen + " never came up");
        host.Step();
        var win = SceneManager.Stack.OfType<global::Mipon.Game.Results.WinController>().Single();
        var lines = new[] { win.m_Kotowaza!, win.m_Hiragana!, win.m_Mean! };
        var problems = new List<string>();
        foreach (var proverb in Kotowazas.data)
        {
            var texts = new[] { proverb.kotowaza, proverb.hiragana, proverb.GetMeaning() };
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i].text = texts[i];
                if (!Inside(World(lines[i], lines[i].TextBounds()), World(lines[i], lines[i].rectTransform.rect))) problems.Add("\"" + texts[i] + "\" does not fit " + NameOf(lines[i]));
            }
        }
        Assert.True(problems.Count == 0, screen + " (" + language + "):\n" + string.Join("\n", problems));
    }

    /// <summary>Not faded out by a canvas group on the way up.</summary>
    private static bool Opaque(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group && group.alpha < 0.01f) return false;
        return true;
    }

    private static Rect World(RectTransform rt, Rect local)
    {
        var m = rt.localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    private static Rect World(Label l, Rect local) => World(l.rectTransform, local);

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMin >= outer.yMin - Slack && inner.yMax <= outer.yMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > Slack && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > Slack;

    private static string NameOf(Label l)
    {
        var names = new List<string>();
        for (var t = l.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
