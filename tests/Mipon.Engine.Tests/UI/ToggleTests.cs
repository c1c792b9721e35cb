/*
 * Checks toggles in a group: at most one is on, and allowSwitchOff decides whether none may be.
 * Start puts three toggles side by side in one group and logs each change with its name and new
 * state. The tests tap them or set them from code, then compare the states, the log and the check
 * marks.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

public class ToggleTests
{
    private static (HeadlessHost host, ToggleGroup group, Toggle[] toggles, List<string> changes) Start(bool allowSwitchOff)
    {
        ToggleGroup group = null!;
        var toggles = new Toggle[3];
        var changes = new List<string>();
        var host = UIFixture.Start(canvas =>
        {
            group = canvas.gameObject.AddComponent<ToggleGroup>();
            group.allowSwitchOff = allowSwitchOff;
            for (int i = 0; i < 3; i++)
            {
                var rt = UIFixture.Box("T" + i, canvas, 120, 120, -200 + 200 * i);
                rt.gameObject.AddComponent<Image>();
                var check = UIFixture.Box("Check", rt, 60, 60);
                var t = rt.gameObject.AddComponent<Toggle>();
                t.graphic = check.gameObject.AddComponent<Image>();
                t.group = group;
                // Copied for the listener, which runs after the loop has ended.
                int n = i;
                t.onValueChanged.AddListener(on => changes.Add($"T{n}:{on}"));
                toggles[i] = t;
            }
        });
        return (host, group, toggles, changes);
    }

    private static bool[] States(Toggle[] ts) => ts.Select(t => t.isOn).ToArray();

    [Fact]
    public void Taps_switch_the_one_toggle_on_and_the_on_one_stays_on_when_switching_off_is_not_allowed()
    {
        var (host, group, ts, changes) = Start(allowSwitchOff: false);
        using var _ = host;
        // the group starts with its first toggle on
        Assert.Equal(new[] { true, false, false }, States(ts));
        // The check mark is shown and hidden by switching its whole object on and off.
        Assert.True(ts[0].graphic!.gameObject.activeSelf);
        Assert.False(ts[1].graphic!.gameObject.activeSelf);

        // Drops whatever was logged during setup, so the list holds only what the tap causes.
        changes.Clear();
        host.Tap("UITest/Canvas/T2");
        Assert.Equal(new[] { false, false, true }, States(ts));
        // The toggle that goes off reports before the one that comes on.
        Assert.Equal(new[] { "T0:False", "T2:True" }, changes);
        Assert.False(ts[0].graphic!.gameObject.activeSelf);
        Assert.True(ts[2].graphic!.gameObject.activeSelf);
        Assert.Same(ts[2], Assert.Single(group.ActiveToggles()));

        changes.Clear();
        // Tapping the toggle that is on may not leave the group empty, and must not report an off
        // and on pair either.
        host.Tap("UITest/Canvas/T2");
        Assert.Equal(new[] { false, false, true }, States(ts));
        Assert.Empty(changes);

        host.Tap("UITest/Canvas/T1");
        Assert.Equal(new[] { false, true, false }, States(ts));
    }

    [Fact]
    public void With_switching_off_allowed_a_tap_clears_and_code_can_clear_all_silently()
    {
        var (host, group, ts, changes) = Start(allowSwitchOff: true);
        using var _ = host;
        // When switching off is allowed, the group does not turn its first toggle on at the start.
        Assert.False(group.AnyTogglesOn());

        host.Tap("UITest/Canvas/T1");
        host.Tap("UITest/Canvas/T1");
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "T1:True", "T1:False" }, changes);

        // without the group rule several may be set at once by code; the group still keeps one
        ts[2].isOn = true;
        ts[0].isOn = true;
        Assert.Equal(new[] { true, false, false }, States(ts));
        changes.Clear();
        // Turns T0 off without calling the listeners, so the cleared log stays empty.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.Equal(new[] { false, false, false }, States(ts));
        Assert.Empty(changes);

        ts[1].SetIsOnWithoutNotify(true);
        Assert.True(ts[1].isOn);
        Assert.Empty(changes);

        // Switching off is allowed here, so a tap on an interactable T1 would clear it; staying on
        // shows that the tap was ignored.
        ts[1].interactable = false;
        host.Tap("UITest/Canvas/T1");
        Assert.True(ts[1].isOn);
    }
}
