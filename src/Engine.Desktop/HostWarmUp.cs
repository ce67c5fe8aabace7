using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop;

/// <summary>
/// Compiles the host's own code (drawing, text, input, sound, the frame loop) on a worker while the window's first
/// frame is being prepared, so that the first frame finds it compiled instead of compiling it on the main thread.
/// Compiling is all it does: no method runs, nothing is drawn or read.
/// </summary>
internal static class HostWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Begin() => ThreadPool.UnsafeQueueUserWorkItem(_ => Compile(typeof(HostWarmUp).Assembly), null);

    /// <summary>Compiles every method of <paramref name="assembly"/> that has a body of its own; returns those it could not.</summary>
    internal static int Compile(Assembly assembly)
    {
        int failed = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) failed += Prepare(method) ? 0 : 1;
            foreach (var constructor in type.GetConstructors(Declared)) failed += Prepare(constructor) ? 0 : 1;
        }

        return failed;
    }

    private static bool Prepare(MethodBase method)
    {
        // Type initialisers run where the type is first used, never ahead of it; imports and runtime calls have no body.
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor) return true;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return true;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // Only the time of the first frame depends on it: what is not compiled here compiles where it first runs.
            return false;
        }
    }
}
