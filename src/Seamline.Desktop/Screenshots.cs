using Raylib_cs;
using Seamline.Engine.Logging;

namespace Seamline.Desktop;

internal static class Screenshots
{
    /// Saves what has been drawn this frame as a PNG. Call before EndDrawing: the back buffer is
    /// only defined until it is presented.
    public static void Save(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive(); // the 2D batch is not flushed by reading the screen
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                log.Error($"Could not write the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
