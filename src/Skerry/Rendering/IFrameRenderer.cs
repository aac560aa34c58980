namespace Skerry;

/// <summary>Draws the world's cameras in the render step of a frame; set by a host that shows or captures frames.</summary>
public interface IFrameRenderer
{
    void RenderFrame(World world);
}
