using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Desktop;
using Mipon.Engine.UI;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.EndToEnd;

/// <summary>
/// Every built screen at the desktop's default size, in both languages, measured with the fonts the renderer
/// draws with: no label's text runs over another's, and none leaves the object it sits in.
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

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in ScreenTable.Collect(typeof(MiponGame).Assembly).All)
        {
            // the developers' samples are not screens a player meets
            if (s.Name is "MascotSample" or "RunnerSample" || s.Kind == ScreenKind.Overlay) continue;
            foreach (var language in new[] { "Vietnamese", "English" })
                if (!s_BeingMended.Contains((s.Name, language))) data.Add(s.Name, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoLabelRunsOverAnotherOrOutOfItsParent(string screen, string language)
    {
        using var host = HeadlessHost.Start(new HostOptions
        {
            Game = new MiponGame(), OpenScene = screen, Language = language, Width = 540, Height = 960, TextMeasurer = s_Fonts.Value,
        });
        Assert.True(host.WaitFor(() => SceneManager.Stack.Any(c => c.SceneName() == screen)), screen + " never came up");
        // shown and settled; a screen that moves on by itself ("Main") is measured as it was
        for (int i = 0; i < 90 && SceneManager.Stack.Any(c => c.SceneName() == screen); i++) host.Step();
        var root = SceneLoader.GetSceneByName(screen)!.GetRootGameObjects().First(r => r.GetComponent<Controller>() != null);
        var labels = root.GetComponentsInChildren<Label>()
            .Where(l => l.isActiveAndEnabled && l.plainText.Trim().Length > 0 && l.color.a > 0.01f && Opaque(l))
            .Select(l => (label: l, text: World(l, l.TextBounds())))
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
                if (Overlap(labels[i].text, labels[j].text))
                    problems.Add(NameOf(labels[i].label) + " \"" + labels[i].label.plainText + "\" runs over " + NameOf(labels[j].label) + " \"" + labels[j].label.plainText + "\"");
        Assert.True(problems.Count == 0, screen + " (" + language + "):\n" + string.Join("\n", problems));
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

    /// <summary>Not faded out by a canvas group on the way up.</summary>
    private static bool Opaque(Label l)
    {
        for (var t = l.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g && g.alpha < 0.01f) return false;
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
