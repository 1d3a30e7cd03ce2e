namespace Bumperfield.Engine.Hosting;

/// <summary>Draws the world and the screen UI; called once per frame between the late callbacks and the end of the frame.</summary>
public interface IFrameRenderer
{
    void Render(GameRuntime runtime);
}
