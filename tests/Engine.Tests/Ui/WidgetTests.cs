/*
 * Drives input fields, buttons, toggles and a slider with taps and keys sent through the test
 * host, and checks both the resulting state and the events raised. Listeners are attached before
 * the first input, so the recorded texts and counts hold everything the input caused. Objects are
 * tapped by the name given to UiTestKit.Rect, or at a screen point where the place within the
 * widget matters.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class WidgetTests
{
    /// <summary>
    /// Alphanumeric drops the space, underscore and exclamation mark; IntegerNumber keeps a minus
    /// only at the start, so "-12a3-" becomes "-123". A limit of 0 means no limit, as that row
    /// keeps four characters.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Alphanumeric, 12, "Ab c_9!xyz", "Abc9xyz")]
    [InlineData(ContentType.Alphanumeric, 4, "abcdefgh", "abcd")]
    [InlineData(ContentType.Standard, 5, "héllo wörld", "héllo")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-", "-123")]
    public void InputFieldFiltersAndLimits(ContentType type, int limit, string typed, string expected)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("Field", c.Transform, Vector2.Zero, new Vector2(400, 80));
        rt.With<Image>();
        var field = rt.With<InputField>();
        field.ContentType = type; field.CharacterLimit = limit;
        var changes = new List<string>();
        string? ended = null, submitted = null;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(t => ended = t);
        field.OnSubmit.AddListener(t => submitted = t);
        host.Tap("Field");
        Assert.True(field.IsFocused);
        // The typed text is told as one change however many characters it has, and Backspace as a
        // second; Enter submits and ends the edit without adding another.
        host.Type(typed);
        Assert.Equal(expected, field.Content);
        host.Key(Key.Backspace);
        Assert.Equal(expected[..^1], field.Content);
        host.Key(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(expected[..^1], submitted);
        Assert.Equal(expected[..^1], ended);
        Assert.Equal(new[] { expected, expected[..^1] }, changes);
    }

    [Fact]
    public void TapOutsideEndsEditAndNonInteractableButtonIgnoresClicks()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var field = UiTestKit.Rect("Field", c.Transform, new Vector2(0, 200), new Vector2(400, 80)).With<InputField>();
        field.SceneObject.AddComponent<Image>();
        var b = UiTestKit.Rect("Btn", c.Transform, new Vector2(0, -200), new Vector2(200, 80));
        var img = b.With<Image>();
        var btn = b.With<Button>();
        int clicks = 0;
        // Held in a variable because RemoveListener below must be given the same delegate that was
        // added.
        Action count = () => clicks++;
        btn.OnClick.AddListener(count);
        host.Tap("Field");
        // One tap does two things here: it takes the focus from the field and still counts as a
        // click on the button.
        host.Tap("Btn");
        Assert.False(field.IsFocused);
        Assert.Equal(1, clicks);
        btn.Interactable = false;
        Assert.True(img.Grey);
        host.Tap("Btn");
        Assert.Equal(1, clicks);
        btn.Interactable = true;
        btn.OnClick.RemoveListener(count);
        host.Tap("Btn");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndSliderFollowsPointer()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var group = UiTestKit.Rect("Group", c.Transform, Vector2.Zero, new Vector2(10, 10)).With<ToggleGroup>();
        var t1 = UiTestKit.Rect("T1", c.Transform, new Vector2(-100, 300), new Vector2(80, 80)).With<Toggle>();
        var t2 = UiTestKit.Rect("T2", c.Transform, new Vector2(100, 300), new Vector2(80, 80)).With<Toggle>();
        t1.SceneObject.AddComponent<Image>(); t2.SceneObject.AddComponent<Image>();
        t1.Group = group; t2.Group = group;
        t1.IsOn = true;
        host.Tap("T2");
        Assert.True(t2.IsOn); Assert.False(t1.IsOn);
        // Tapping the toggle that is already on would leave the group with none on, so it has to
        // stay on.
        host.Tap("T2");
        Assert.True(t2.IsOn);

        var srt = UiTestKit.Rect("Slider", c.Transform, new Vector2(0, -300), new Vector2(400, 40));
        srt.With<Image>();
        var slider = srt.With<Slider>();
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        float last = -1;
        slider.OnValueChanged.AddListener(v => last = v);
        // On a slider spanning -200 to 200, x = 100 is 0.75 of the way, or 7.5 of 10; WholeNumbers
        // makes it 8, and the listener gets the rounded value too.
        host.Tap(UiTestKit.Screen(100, -300));
        Assert.Equal(8, slider.Value);
        Assert.Equal(8, last);
    }
}
