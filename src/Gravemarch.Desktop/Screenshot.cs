using Gravemarch.Platform.Diagnostics;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>Writes what the window shows to a PNG at the exact path given (raylib's own screenshot drops the folder).</summary>
internal static class Screenshot
{
    /// <summary>Call between drawing and presenting the frame, while the picture is in the back buffer.</summary>
    public static void Save(string file)
    {
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // What was drawn still waits in raylib's batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) Log.Error($"could not write the screenshot '{full}'");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
