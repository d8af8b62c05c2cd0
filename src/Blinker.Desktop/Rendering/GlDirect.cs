using System.Runtime.InteropServices;
using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>
/// The few GL calls the raylib binding does not offer, made on the same GL library the window's context
/// came from. Each reports whether it could be made, so a missing entry point costs a feature, not the game.
/// </summary>
internal static partial class GlDirect
{
    private const string Library = "libGL.so.1";
    private const int Texture2D = 0x0DE1;
    private const int TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, Linear = 0x2601;
    private const int TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
    private const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203, Less = 0x0201;

    /// <summary>
    /// Makes a depth texture answer a shadow sampler's lookups with the depth comparison done by GL, filtered
    /// over the four nearest texels.
    /// </summary>
    public static bool UseAsShadowSampler(uint depthTexture)
    {
        try
        {
            glBindTexture(Texture2D, depthTexture);
            glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
            glTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
            glTexParameteri(Texture2D, TextureMinFilter, Linear);
            glTexParameteri(Texture2D, TextureMagFilter, Linear);
            glTexParameteri(Texture2D, TextureWrapS, ClampToEdge);
            glTexParameteri(Texture2D, TextureWrapT, ClampToEdge);
            glBindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The GL library could not be called ({e.Message}); the scene is drawn without sun shadows.");
            return false;
        }
    }

    /// <summary>
    /// Sets the depth test to pass only nearer fragments (<paramref name="strict"/>) or nearer and equal ones,
    /// the window's usual test; false when GL could not be called.
    /// </summary>
    public static bool DepthTestStrict(bool strict)
    {
        try
        {
            glDepthFunc(strict ? Less : LessOrEqual);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The GL library could not be called ({e.Message}); the ground is drawn under the roads as well.");
            return false;
        }
    }

    /// <summary>Starts GL on the commands given so far without waiting for them; false when GL could not be called.</summary>
    public static bool Flush()
    {
        try
        {
            glFlush();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The GL library could not be called ({e.Message}); each frame is rasterised whole at the swap.");
            return false;
        }
    }

    [LibraryImport(Library)]
    private static partial void glFlush();

    [LibraryImport(Library)]
    private static partial void glDepthFunc(int func);

    [LibraryImport(Library)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(Library)]
    private static partial void glTexParameteri(int target, int name, int value);
}
