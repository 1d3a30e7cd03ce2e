/*
 * Checks a text label that lives in the scene: how it stores its characters, where and how large
 * it lands on screen, and what it takes from its parent objects. xUnit makes a new instance for
 * each test, so the constructor hands each one a fresh camera and a label of size 1, which the
 * test may move, clone or reparent freely.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.Rendering;

[Collection(MeasuredAlone.Name)]
public sealed class WorldLabelTests : HostedTest
{
    private readonly Camera _camera;
    private readonly WorldLabel _label;

    public WorldLabelTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _label = new SceneObject("Popup").AddComponent<WorldLabel>();
        _label.Size = 1f;
        _label.Text = "+5";
    }

    [Fact]
    public void A_number_that_changes_on_every_hit_is_kept_as_characters_until_someone_asks_for_a_string()
    {
        // Eleven characters are enough for any int: the longest, -2147483648, has ten digits and a
        // sign.
        var digits = new char[11];
        int value = 0;
        var allocated = Bumperfield.Engine.Diagnostics.AllocationMeter.SteadyWindow(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // The captured value keeps growing over each run of the delegate, so the expected
                // text below is worked out from it and not from a fixed count.
                value += 20;
                value.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
                _label.SetText(digits.AsSpan(0, length));
            }
        });

        Assert.Equal(0, allocated.Bytes);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), _label.Characters.ToString());
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), _label.Text);
        Assert.Same(_label.Text, _label.Text);
        var copy = Runtime.Clone(_label.SceneObject).GetComponent<WorldLabel>();
        Assert.Equal(_label.Text, copy.Text);
        // Writing to the clone and then reading the first label again shows that the two do not
        // share one character buffer.
        copy.SetText("A much longer text than sixteen letters".AsSpan());
        Assert.Equal("A much longer text than sixteen letters", copy.Text);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), _label.Text);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    public void A_label_is_drawn_at_its_projection_with_a_height_shrinking_with_distance(float distance)
    {
        _label.Transform.Position = new Vector3(0, 0, distance);

        Assert.True(_label.TryGetScreenPlacement(_camera, out var centre, out float pixels));

        Assert.Equal(new Vector2(270, 480), centre);
        // With a 60 degree field the view at distance d is 2·d·tan(30°) units high: at 5 that is
        // about 5.77 units, so a label one unit high takes 960 / 5.77, about 166 pixels, and at 10
        // half of that.
        float visible = 2f * distance * MathF.Tan(30f * MathF.PI / 180f);
        Assert.Equal(960f / visible, pixels, 2);
    }

    [Fact]
    public void A_label_behind_the_camera_is_not_drawn()
    {
        _label.Transform.Position = new Vector3(0, 0, -3);

        Assert.False(_label.TryGetScreenPlacement(_camera, out _, out _));
    }

    [Fact]
    public void The_popups_fader_and_scale_punch_reach_the_label()
    {
        var popup = new SceneObject("GainMoney");
        var fader = popup.AddComponent<UiGroup>();
        _label.Transform.SetParent(popup.Transform, false);
        _label.Color = new Color(1, 1, 1, 0.8f);

        fader.Alpha = 0.5f;
        popup.Transform.LocalScale = new Vector3(1.1f);

        // The label's own alpha is multiplied by the group's: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, _label.DrawColor.A, 5);
        Assert.Equal(1.1f, _label.WorldHeight, 5);
    }
}
