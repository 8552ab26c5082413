using System.Runtime.InteropServices;
using Corelet.Log;
using Tether.Desktop.Native;
using Tether.Engine.Assets;
using Tether.Engine.Rendering;

namespace Tether.Desktop.Display;

/// <summary>Gives the window the game's icon (the picture in the task bar and the title bar).</summary>
public static class WindowIcon
{
    public const string AssetPath = "Assets/MainGame/GameRes/Textures/UI/AppIcon/app_icon_256.png";

    private const uint PixelFormatRgba32 = 0x16762004; // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>Sets the icon of the SDL window <paramref name="window"/>; a problem is one warning, never a failure.</summary>
    public static void Apply(IntPtr window, AssetLoader assets, ILogSink log)
    {
        var create = SdlLibrary.Function<CreateSurfaceFrom>("SDL_CreateRGBSurfaceWithFormatFrom");
        var set = SdlLibrary.Function<SetIcon>("SDL_SetWindowIcon");
        var free = SdlLibrary.Function<FreeSurface>("SDL_FreeSurface");
        if (window == IntPtr.Zero || create is null || set is null || free is null)
        {
            log.Log(LogLevel.Warning, "The window keeps the system's icon: SDL's icon functions are not available.");
            return;
        }

        Texture picture;
        try
        {
            picture = assets.Load<Texture>(AssetPath);
            assets.Unload(AssetPath); // only SDL keeps a copy
        }
        catch (AssetLoadException e)
        {
            log.Log(LogLevel.Warning, $"The window keeps the system's icon: {e.Message}");
            return;
        }

        var pixels = GCHandle.Alloc(picture.Pixels, GCHandleType.Pinned);
        try
        {
            var surface = create(pixels.AddrOfPinnedObject(), picture.Width, picture.Height, 32, picture.Width * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero) return;
            set(window, surface); // SDL copies the pixels
            free(surface);
        }
        finally
        {
            pixels.Free();
        }
    }
}
