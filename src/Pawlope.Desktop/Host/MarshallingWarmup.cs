using System.Reflection;
using System.Runtime.InteropServices;

namespace Pawlope.Desktop.Host;

/// <summary>
/// The framework calls GL and SDL through delegates, and the runtime makes each delegate type's
/// marshalling stub on its first call, compiling it then: some 120 of them on the main thread in the
/// window's making and its first frames, a few tenths of a millisecond each. A pool thread makes them
/// beforehand, while the command line is read, by calling each delegate type once on a C function that
/// reads none of its arguments (getpid). A delegate type whose result the stub would read as memory (a
/// string, a structure) is left alone, and so is anything the framework does not have where it is looked for.
/// </summary>
internal static class MarshallingWarmup
{
    public static void StartInBackground() => _ = Task.Run(Warm);


    /// <summary>How many delegate types were called: none where there is no C library to call.</summary>
    internal static int Warm()
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "getpid", out var harmless)) return 0;
        var framework = typeof(Microsoft.Xna.Framework.Game).Assembly;
        int warmed = 0;
        foreach (var holder in new[] { framework.GetType("MonoGame.OpenGL.GL"), framework.GetType("Sdl") })
            if (holder is not null) warmed += WarmNested(holder, harmless);
        if (StartTrace.On) StartTrace.Mark($"{warmed} marshalling stubs made");
        return warmed;
    }

    private static int WarmNested(Type holder, nint harmless)
    {
        int warmed = 0;
        foreach (var type in holder.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!type.IsSubclassOf(typeof(MulticastDelegate)))
            {
                warmed += WarmNested(type, harmless);
                continue;
            }
            if (type.IsGenericTypeDefinition || type.GetMethod("Invoke") is not { } invoke || !HarmlessResult(invoke.ReturnType)) continue;
            var parameters = invoke.GetParameters();
            var args = new object?[parameters.Length];
            for (int i = 0; i < args.Length; i++) args[i] = Default(parameters[i].ParameterType);
            try
            {
                Marshal.GetDelegateForFunctionPointer(harmless, type).DynamicInvoke(args);
                warmed++;
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or MarshalDirectiveException)
            {
                // a type the runtime will not call this way is made where the framework first calls it
            }
        }
        return warmed;
    }

    // the C function's answer lands in a register the stub reads as a number, never as an address
    private static bool HarmlessResult(Type t) => t == typeof(void) || t == typeof(nint) || t.IsPrimitive || t.IsEnum;

    private static object? Default(Type t)
    {
        if (t.IsByRef) t = t.GetElementType()!;
        if (t == typeof(string)) return "";
        if (t == typeof(System.Text.StringBuilder)) return new System.Text.StringBuilder(16);
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 1);
        if (t.IsPointer) return null;
        return t.IsValueType ? Activator.CreateInstance(t) : null;
    }
}
