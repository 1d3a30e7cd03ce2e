/*
 * Checks the text rules that UiLabel and WorldLabel share through ITextLabel: setting equal
 * characters must keep the string, keep TextVersion and allocate nothing. The theories run once
 * per label kind, built by Make. The last test is about UiLabel alone and its default for taking
 * the pointer.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

[Collection(MeasuredAlone.Name)]
public sealed class UiLabelTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> Labels => new() { "screen", "world" };

    /// <summary>
    /// "screen" gives a UiLabel on the canvas; any other word gives a WorldLabel.
    /// </summary>
    private ITextLabel Make(string kind) => kind == "screen"
        ? UiScene.Stretch("Label", _scene.Canvas).AddComponent<UiLabel>()
        : new Bumperfield.Engine.Core.SceneObject("Popup").AddComponent<WorldLabel>();

    [Theory]
    [MemberData(nameof(Labels))]
    public void Text_changes_only_when_the_characters_differ(string kind)
    {
        var label = Make(kind);
        char[] buffer = "$1.5K".ToCharArray();

        label.SetText(buffer);
        string first = label.Text;
        int version = label.TextVersion;
        label.SetText(buffer.AsSpan());
        label.Text = "$1.5K";

        // Same compares references, so storing the equal literal in place of the first string
        // would fail here.
        Assert.Same(first, label.Text);
        Assert.Equal(version, label.TextVersion);

        // Changing the caller's array in place also shows that the label compares with its own
        // copy: had it kept the array, it would see no difference.
        buffer[1] = '2';
        label.SetText(buffer);
        Assert.Equal("$2.5K", label.Text);
        Assert.Equal(version + 1, label.TextVersion);

        label.Text = null;
        Assert.Equal("", label.Text);
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void Setting_the_same_text_from_a_buffer_allocates_nothing(string kind)
    {
        var label = Make(kind);
        char[] buffer = "12345".ToCharArray();
        label.SetText(buffer);
        // The second call takes the equal-text path once before measuring, so its first-use costs
        // stay out.
        label.SetText(buffer);

        var allocated = AllocationMeter.SteadyWindow(() =>
        {
            for (int i = 0; i < 100; i++) label.SetText(buffer.AsSpan());
        });

        Assert.Equal(0, allocated.Bytes);
    }

    [Fact]
    public void Labels_do_not_take_the_pointer_unless_asked()
    {
        var label = UiScene.Stretch("Label", _scene.Canvas).AddComponent<UiLabel>();
        var image = UiScene.Stretch("Image", _scene.Canvas).AddComponent<UiImage>();

        Assert.False(label.RaycastTarget);
        Assert.True(image.RaycastTarget);
    }
}
