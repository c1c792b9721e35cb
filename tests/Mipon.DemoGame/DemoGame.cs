/*
 * Builds two small scenes in code for end-to-end runs. Configure registers a builder for each
 * scene name, and OpenScene later loads by that name, so Configure has to run first. The builders
 * share four helpers: Canvas makes the root, Box and Text add children, and Place sets their
 * rectangles. Positions are in units of a 720 × 1280 canvas, mostly anchored to the bottom centre,
 * so y counts upwards from the bottom edge. Tapping the button changes the status bar and the
 * label and plays a tone.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.DemoGame;

/// <summary>
/// One screen for end-to-end runs: a sky background, text in the three scripts the game uses, a red marker in
/// the top-left corner, and a button that turns the status bar green when tapped.
/// </summary>
public sealed class DemoGame : IGame
{
    public const string SceneName = "Demo";
    public static readonly Color Sky = Color.Hex("#BFE7FF");
    /// <summary>
    /// Idle is the status bar's colour before the tap and Done its colour after, so the two have to
    /// stay easy to tell apart in a picture.
    /// </summary>
    public static readonly Color Idle = Color.Hex("#C9C2BA");
    public static readonly Color Done = Color.Hex("#3CC46B");

    private static readonly AudioClip Tone = MakeTone(440, 0.3);

    public string FirstScene => SceneName;

    /// <summary>
    /// Makes a mono 16-bit sine. 0.3 seconds at 22050 samples a second is 6615 samples, and 440 Hz
    /// fits 132 whole cycles into that, so the tone ends close to zero and not in mid-swing. The
    /// peak of 8000 is well inside the range of a short, so the cast can't overflow.
    /// </summary>
    private static AudioClip MakeTone(double hz, double seconds)
    {
        var samples = new short[(int)(22050 * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * Math.Sin(2 * Math.PI * hz * i / 22050));
        return new AudioClip("tone", samples, 22050, 1);
    }

    public void Configure(Runtime runtime, HostOptions options)
    {
        SceneLoader.Register(SceneName, _ => Build());
        SceneLoader.Register("Second", _ => BuildSecond());
    }

    public void OpenScene(string sceneName) => SceneLoader.LoadScene(sceneName, LoadSceneMode.Single);

    private static void Build()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Sky;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Canvas("Canvas");

        var marker = Box("Marker", canvas, Color.Hex("#FF5A5F"));
        // Anchor and pivot are both the top-left corner, so the marker begins 32 units in from the
        // left and top edges and covers 32 to 96 on both axes. The negative y goes down from the
        // top.
        Place(marker, new Vector2(0, 1), new Vector2(32, -32), new Vector2(64, 64), new Vector2(0, 1));

        Text("Title", canvas, "Mipon", 64, FontStyle.Bold, 1080, 1);
        Text("English", canvas, "Learn Japanese every day", 32, FontStyle.Normal, 1020, 1);
        Text("Vietnamese", canvas, "Cập nhật phiên bản mới! Bạn có muốn cập nhật không?", 32, FontStyle.Normal, 920, 2);
        Text("VietnameseBold", canvas, "Ấn Độ, Ưu đãi, Ơn trời — Tiếng Việt", 32, FontStyle.Bold, 860, 1);
        Text("Japanese", canvas, "日本語を勉強しましょう ひらがな カタカナ", 32, FontStyle.Normal, 800, 1);
        Text("JapaneseBold", canvas, "太字の日本語 Bold mixed 漢字", 32, FontStyle.Bold, 740, 1);
        Text("Mixed", canvas, "Hxあ日 Hello こんにちは xin chào", 48, FontStyle.Normal, 560, 2);
        Text("Kanji", canvas, "水 火 木 Ag", 128, FontStyle.Normal, 440, 1);

        // a radial fill (mesh), a clipped label (scissor) and a rotated, mirrored checker (quad transform)
        var radial = Box("Radial", canvas, Color.Hex("#B455FF"));
        Place(radial, new Vector2(0.5f, 0), new Vector2(-240, 320), new Vector2(96, 96), new Vector2(0.5f, 0));
        var img = radial.GetComponent<Image>()!;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.7f;

        var clip = Box("Clip", canvas, Color.white);
        Place(clip, new Vector2(0.5f, 0), new Vector2(0, 336), new Vector2(240, 64), new Vector2(0.5f, 0));
        clip.AddComponent<RectMask2D>();
        var clipped = GameObject.Create("Text", clip.transform).AddComponent<Label>();
        // The label is twice as wide as its 240-unit parent and wrapping is off, so the text stays
        // on one line and runs out of the box, where the mask cuts it.
        clipped.rectTransform.sizeDelta = new Vector2(480, 64);
        clipped.wrap = false;
        clipped.text = "Clipped text runs past the edge";

        var checker = Box("Checker", canvas, Color.white);
        // The pivot is the centre here, unlike the neighbouring boxes, so the turn and the
        // mirroring happen in place. y is therefore the middle: 368 ± 48 gives 320 to 416, the
        // same band as the radial.
        Place(checker, new Vector2(0.5f, 0), new Vector2(240, 368), new Vector2(96, 96), new Vector2(0.5f, 0.5f));
        checker.GetComponent<Image>()!.sprite = Sprite.Create(Checker());
        checker.transform.localEulerZ = 30;
        // The negative x scale swaps left and right, so the top row reads green, red before the 30
        // degree turn. Four different texels make a lost mirror or rotation visible.
        checker.transform.localScale = new Vector3(-1, 1, 1);

        var status = Box("Status", canvas, Idle);
        Place(status, new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(560, 32), new Vector2(0.5f, 0));

        var button = Box("OkButton", canvas, Color.Hex("#FF8A3D"));
        Place(button, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(320, 96), new Vector2(0.5f, 0));
        var b = button.AddComponent<Button>();
        var label = GameObject.Create("Label", button.transform).AddComponent<Label>();
        label.rectTransform.Stretch();
        label.text = "OK";
        label.fontStyle = FontStyle.Bold;
        label.color = Color.white;
        // The handler keeps hold of the status box and the label created above. The visible
        // changes come first and don't depend on sound: if no voice can be made, the null check
        // skips the tone and the bar still turns green.
        b.onClick.AddListener(() =>
        {
            status.GetComponent<Image>()!.color = Done;
            label.text = "Tapped";
            // a short tone, started part-way in, so runs with a capturing audio driver hear the tap
            Runtime.Current.Host.AudioDevice.CreateVoice(Tone)?.Play(0.05);
        });
    }

    /// <summary>2 × 2 texels: red, green / blue, yellow (top row first), drawn without smoothing.</summary>
    private static Texture2D Checker()
    {
        var t = new Texture2D(2, 2, "checker") { filterMode = FilterMode.Point };
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(1, 0, Color.green);
        t.SetPixel(0, 1, Color.blue);
        t.SetPixel(1, 1, Color.yellow);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Holds only a camera and a title, with no EventSystem because nothing here can be tapped. The
    /// dark background makes the change of scene plain in a picture.
    /// </summary>
    private static void BuildSecond()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Color.Hex("#1E2A55");
        var canvas = Canvas("Canvas");
        Text("Title", canvas, "Second", 64, FontStyle.Bold, 640, 1);
    }

    /// <summary>
    /// Makes the root that the boxes and labels hang from and returns its transform as their
    /// parent. Changing the reference resolution moves and resizes everything placed in this class.
    /// </summary>
    private static Transform Canvas(string name)
    {
        var go = new GameObject(name, ui: true);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.matchWidthOrHeight = Screen.GetCanvasScalerMatch();
        return go.transform;
    }

    /// <summary>
    /// Adds a coloured image but sets no rectangle, so callers follow it with Place.
    /// </summary>
    private static GameObject Box(string name, Transform parent, Color color)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<Image>().color = color;
        return go;
    }

    /// <summary>
    /// The object must have a RectTransform, or the cast throws. Because both anchors are the same
    /// point, sizeDelta is the actual size and not a difference from the parent's size.
    /// </summary>
    private static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    /// <summary>
    /// y is the bottom edge of the label, and the height is 1.25 times the font size for each line.
    /// The title, 64 high on one line, covers 1080 to 1160; the two-line Vietnamese text, 32 high,
    /// covers 920 to 1000 and stays under the English line at 1020. The width of 656 leaves 32
    /// units free on each side of 720.
    /// </summary>
    private static void Text(string name, Transform parent, string text, float size, FontStyle style, float y, int lines)
    {
        var go = GameObject.Create(name, parent);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        Place(go, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(656, lines * size * 1.25f), new Vector2(0.5f, 0));
    }
}
