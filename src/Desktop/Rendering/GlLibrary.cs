using System.Runtime.InteropServices;

namespace Spotline.Desktop.Rendering;

/// <summary>OpenGL entry points rlgl does not offer, from the GL library raylib already loaded (through
/// glXGetProcAddress, as GL 3.3 entry points have to be on Linux); calling one needs the window's context current.</summary>
public static unsafe partial class GlLibrary
{
    // The address of a GL function, or zero when the library has none by that name.
    private static IntPtr Proc(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            return glXGetProcAddressARB(p);
    }

    /// <summary>The address of a GL function the caller cannot do without; throws when the library has none.</summary>
    public static IntPtr Require(string name)
    {
        var address = Proc(name);
        return address != 0 ? address : throw new InvalidOperationException($"The OpenGL call {name} could not be found.");
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetProcAddressARB(byte* name);
}
