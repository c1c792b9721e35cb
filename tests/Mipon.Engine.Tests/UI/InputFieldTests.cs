/*
 * Checks the text field's editing life: a tap or Return starts it, typed text is appended, and
 * Return, Tab or a tap elsewhere ends it. Start builds one field with a text label and a
 * placeholder, plus a button to tap outside it. Two lists record each change and each finished
 * edit, and the tests compare them with the field's text and focus state.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

public class InputFieldTests
{
    private const string Path = "UITest/Canvas/Answer";

    /// <summary>
    /// The default limit of 0 means no limit: the first test types 15 characters and keeps them
    /// all.
    /// </summary>
    private static (HeadlessHost host, InputField field, List<string> changes, List<string> ended) Start(int limit = 0)
    {
        InputField field = null!;
        var changes = new List<string>();
        var ended = new List<string>();
        var host = UIFixture.Start(canvas =>
        {
            var rt = UIFixture.Box("Answer", canvas, 480, 96, 0, 200);
            rt.gameObject.AddComponent<Image>();
            var text = UIFixture.Box("Text", rt, 0, 0);
            text.Stretch(16);
            var hint = UIFixture.Box("Placeholder", rt, 0, 0);
            hint.Stretch(16);
            field = rt.gameObject.AddComponent<InputField>();
            field.textComponent = text.gameObject.AddComponent<Label>();
            field.placeholder = hint.gameObject.AddComponent<Label>();
            field.placeholder.text = "Type the answer";
            field.characterLimit = limit;
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ended.Add);
            UIFixture.AddButton("Elsewhere", canvas, 200, 96, 0, -300);
        });
        return (host, field, changes, ended);
    }

    [Fact]
    public void A_tap_starts_typing_text_is_appended_Backspace_removes_and_Return_ends_the_edit()
    {
        var (host, field, changes, ended) = Start();
        using var _ = host;
        // Nothing has focus, so the text is dropped and the placeholder stays visible.
        host.Type("ignored");
        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.enabled);

        host.Tap(Path);
        Assert.True(field.isFocused);
        host.Type("konnichiwa");
        // The trailing tab character is left out of the text, and each Type call yields one change
        // entry however many characters it carries.
        host.Type("こんにちは\t");
        Assert.Equal("konnichiwaこんにちは", host.Text(Path + "/Text"));
        Assert.False(field.placeholder.enabled);
        Assert.Equal(new[] { "konnichiwa", "konnichiwaこんにちは" }, changes);

        host.Key("Backspace");
        host.Key("Backspace");
        Assert.Equal("konnichiwaこんに", field.text);

        host.Key("Return");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "konnichiwaこんに" }, ended);
        host.Type("x");
        Assert.Equal("konnichiwaこんに", field.text);
    }

    [Fact]
    public void The_limit_cuts_typed_text_and_a_tap_elsewhere_ends_the_edit()
    {
        var (host, field, _, ended) = Start(limit: 5);
        using var _h = host;
        host.Tap(Path);
        host.Type("abcdefg");
        Assert.Equal("abcde", field.text);
        // Setting the text from code keeps the edit open. Two of the five places are now taken, so
        // only "123" of the next four characters fits.
        field.text = "xy";
        host.Type("1234");
        Assert.Equal("xy123", field.text);

        host.Tap("UITest/Canvas/Elsewhere");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "xy123" }, ended);
    }

    [Fact]
    public void From_the_keyboard_Return_starts_and_ends_typing_without_restarting_it_and_Tab_moves_on()
    {
        var (host, field, _, ended) = Start();
        using var _h = host;
        var nav = host.Find("UITest/Canvas").AddComponent<FocusNavigator>();
        nav.selectables.Add(field);
        nav.selectables.Add(host.Find("UITest/Canvas/Elsewhere").GetComponent<Button>()!);

        host.Key("Tab");
        host.Key("Return");
        Assert.True(field.isFocused);
        host.Type("hai");
        // The Return that ends the edit must not also press the still selected field and open it
        // again.
        host.Key("Return");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "hai" }, ended);

        // Return reopens the field and Tab leaves it. The edit is reported a second time although
        // its text has not changed, and the focus lands on the next entry.
        host.Key("Return");
        host.Key("Tab");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "hai", "hai" }, ended);
        Assert.Same(host.Find("UITest/Canvas/Elsewhere").GetComponent<Button>(), nav.focused);
    }
}
