using System.Numerics;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // A camera at the origin looking along +z, 90° high in a square view: at depth d the view is d either way.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind the eye
    [InlineData(12f, 0f, 10f, 0.5f, false)]    // right of the view by more than its size
    [InlineData(10.5f, 0f, 10f, 0.5f, true)]   // its centre just outside, its edge inside
    [InlineData(0f, -12f, 10f, 0.5f, false)]   // below the view
    [InlineData(0f, 0f, 250f, 5f, false)]      // past the far clip
    [InlineData(0f, 0f, 0.05f, 0.2f, true)]    // reaching over the near clip
    public void ABallIsLeftOutOnlyWhenItLiesWhollyOutsideTheView(float x, float y, float z, float radius, bool maySee)
    {
        using var host = HeadlessHost.CreateTemporary();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var view = new ViewVolume();
        view.Set(camera.WorldToCamera * camera.Projection(1f));

        Assert.Equal(maySee, view.MaySee(new Vector3(x, y, z), radius));
    }
}
