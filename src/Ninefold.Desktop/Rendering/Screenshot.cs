using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Writes what has been drawn this frame to a PNG file; call before the frame is presented.</summary>
internal static class Screenshot
{
    public static bool Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            if (Raylib.ExportImage(image, path))
            {
                return true;
            }
            Log.Error($"screenshot: could not write {path}");
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: could not write {path} ({error.Message})");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
