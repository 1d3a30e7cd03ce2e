/*
 * Clicks and types into two text fields through the headless host and checks text, focus, shown
 * label and events. The constructor builds both fields but listens to the first alone, so _events
 * says nothing about the second. What the label shows can differ from Text: an empty unfocused
 * field shows the placeholder, and a focused one adds a blinking caret. Most tests therefore click
 * the field before they type.
 */
using System.Numerics;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>A text field takes the keyboard on a press, takes typed characters, Backspace and Enter, and lets go on a press elsewhere.</summary>
public sealed class UiTextFieldTests : IDisposable
{
    private readonly UiScene _scene = new(1080, 1920);
    private readonly UiTextField _field;
    private readonly UiTextField _other;
    private readonly List<string> _events = new();
    /// <summary>
    /// Click points are screen pixels counted down from the top, while Field takes y up from the
    /// bottom: 1920 - 960 = 960 here, and 1920 - 620 = 1300 for the other field.
    /// </summary>
    private static readonly Vector2 OnField = new(540, 960);
    private static readonly Vector2 OnOther = new(540, 1300);
    private static readonly Vector2 Elsewhere = new(100, 100);

    public UiTextFieldTests()
    {
        _field = Field("Field", 960);
        _other = Field("Other", 620);
        _field.OnValueChanged.Add(t => _events.Add("changed " + t));
        _field.OnSubmit.Add(t => _events.Add("submit " + t));
        _field.OnEndEdit.Add(t => _events.Add("end " + t));
    }

    private UiTextField Field(string name, float y)
    {
        // The image is the part that takes the press, since the label inside is not a pointer
        // target by default.
        var box = UiScene.Image(name, _scene.Canvas, Vector2.Zero, new Vector2(400, 100), new Vector2(540, y));
        var text = UiScene.Stretch("Text", box).AddComponent<UiLabel>();
        var field = box.AddComponent<UiTextField>();
        field.TextLabel = text;
        field.Placeholder = "rank";
        return field;
    }

    public void Dispose() => _scene.Dispose();

    private string Shown => _field.TextLabel.Text;

    [Fact]
    public void Typing_goes_nowhere_until_a_press_gives_the_field_the_keyboard()
    {
        _scene.Host.Type("12");
        Assert.Equal("", _field.Text);
        Assert.Equal("rank", Shown);
        Assert.Equal(_field.PlaceholderColor, _field.TextLabel.Color);

        _scene.Host.Click(OnField);
        _scene.Host.Type("12");
        _scene.Host.Type("3");

        Assert.True(_field.IsFocused);
        Assert.Equal("123", _field.Text);
        // Typing sends one change per call, not per character: "12" arrives as a single change.
        Assert.Equal(new[] { "changed 12", "changed 123" }, _events);
        // Compares the start of the label because a caret may follow the text while the field is
        // focused.
        Assert.StartsWith("123", Shown);
    }

    [Fact]
    public void Backspace_takes_the_last_character_and_does_nothing_on_an_empty_field()
    {
        _scene.Host.Click(OnField);
        _scene.Host.Type("ab");
        _scene.Host.PressKey(Key.Backspace);
        Assert.Equal("a", _field.Text);
        _scene.Host.PressKey(Key.Backspace);
        _scene.Host.PressKey(Key.Backspace);

        Assert.Equal("", _field.Text);
        // The second Backspace empties the field, which gives the last entry with no text after
        // "changed". The third finds nothing to remove and raises no event.
        Assert.Equal(new[] { "changed ab", "changed a", "changed " }, _events);
    }

    [Fact]
    public void Enter_submits_then_ends_the_editing()
    {
        _scene.Host.Click(OnField);
        _scene.Host.Type("42");
        _scene.Host.PressKey(Key.Enter);

        Assert.False(_field.IsFocused);
        // Submit comes before end, so a submit handler runs ahead of the end-of-edit handler with
        // the same text.
        Assert.Equal(new[] { "changed 42", "submit 42", "end 42" }, _events);
        // The label matches exactly because the caret goes away when editing ends.
        Assert.Equal("42", Shown);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_editing_and_a_press_on_another_field_moves_the_keyboard_there()
    {
        _scene.Host.Click(OnField);
        _scene.Host.Click(Elsewhere);
        Assert.False(_field.IsFocused);
        // Ending an edit raises the event even when nothing was typed, here with empty text, and a
        // press elsewhere does not submit.
        Assert.Equal(new[] { "end " }, _events);

        _scene.Host.Click(OnField);
        _scene.Host.Click(OnOther);
        _scene.Host.Type("7");

        Assert.True(_other.IsFocused);
        Assert.Equal("7", _other.Text);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void The_caret_blinks_at_the_end_of_the_text_in_real_time()
    {
        _scene.Host.Click(OnField);
        _scene.Host.Type("5");
        Assert.Equal("5|", Shown);
        // The caret is shown right after typing, is gone half a second later and is back after
        // another half, so one full blink takes a second.
        _scene.Host.Seconds(0.5f);
        Assert.Equal("5", Shown);
        _scene.Host.Seconds(0.5f);
        Assert.Equal("5|", Shown);
    }

    [Fact]
    public void A_limit_cuts_what_is_typed_and_a_switched_off_field_takes_nothing()
    {
        // Five characters meet a limit of three: the first three are kept and the rest dropped, so
        // the text is not refused as a whole.
        _field.CharacterLimit = 3;
        _scene.Host.Click(OnField);
        _scene.Host.Type("12345");
        Assert.Equal("123", _field.Text);

        _field.Interactable = false;
        // Ends the first edit by hand, so the later focus check shows whether the click on the
        // switched-off field was ignored.
        _field.EndEdit();
        _scene.Host.Click(OnField);
        _scene.Host.Type("9");
        Assert.False(_field.IsFocused);
        Assert.Equal("123", _field.Text);
    }

    [Fact]
    public void While_the_field_has_the_keyboard_letter_keys_are_not_the_game_s_but_Escape_still_is()
    {
        var input = _scene.Runtime.Input;
        _scene.Host.Click(OnField);
        // Both keys go down before the same frame, so the field's focus is what separates them: C
        // is hidden from the game and Escape is not.
        input.SetKey(Key.C, true);
        input.SetKey(Key.Escape, true);
        _scene.Host.Frame();
        Assert.False(input.GetKeyDown(Key.C));
        Assert.False(input.GetKey(Key.C));
        Assert.True(input.GetKey(Key.Escape));

        _field.EndEdit();
        // C was never released, so it reads as held as soon as the field lets go, with no new key
        // press or frame.
        Assert.True(input.GetKey(Key.C));
    }
}
