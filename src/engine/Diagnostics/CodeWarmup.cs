using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ostrivel.Engine.Diagnostics;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread, so that the first clear, the first
/// dialog or the first reward of a session does not stall a frame while its code is compiled.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Starts the warm-up on the given number of threads, each taking every n-th type; the task ends with the number
    /// of methods compiled.
    /// </summary>
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies, int threads = 1)
    {
        threads = Math.Max(1, threads);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var total = 0;
        var running = threads;
        for (var t = 0; t < threads; t++)
        {
            var part = t;
            var thread = new Thread(() =>
            {
                var count = 0;
                foreach (var assembly in assemblies)
                {
                    try
                    {
                        count += Prepare(assembly, part, threads);
                    }
                    catch (Exception)
                    {
                        // What is not compiled here is compiled at its first call, as without the warm-up.
                    }
                }
                Interlocked.Add(ref total, count);
                if (Interlocked.Decrement(ref running) == 0) done.SetResult(Volatile.Read(ref total));
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Code warm-up",
            };
            thread.Start();
        }
        return done.Task;
    }

    private static int Prepare(Assembly assembly, int part, int parts)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        var count = 0;
        for (var i = part; i < types.Length; i += parts)
        {
            var type = types[i];
            if (type is null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters && Prepare(method)) count++;
            foreach (var constructor in type.GetConstructors(Declared))
                if (!constructor.IsStatic && Prepare(constructor)) count++;
        }
        return count;
    }

    private static bool Prepare(MethodBase method)
    {
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
