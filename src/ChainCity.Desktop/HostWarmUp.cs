using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChainCity.Desktop;

/// <summary>
/// Compiles the window host's own methods to machine code ahead of the first frame, on a thread that would
/// otherwise wait: the first frame spent a fifth of its time compiling the renderers and the input.
/// </summary>
internal static class HostWarmUp
{
    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void CompileAhead()
    {
        foreach (var type in typeof(HostWarmUp).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
                {
                    // Compiled when first called instead.
                }
            }
        }
    }
}
