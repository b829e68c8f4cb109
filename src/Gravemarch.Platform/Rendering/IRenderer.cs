namespace Gravemarch.Platform.Rendering;

/// <summary>Puts a frame's draw list on a screen. The window host has one; headless runs draw nothing.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
}

public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(DrawList frame) { }
}
