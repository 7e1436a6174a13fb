using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine.Core;

namespace Velloran.Helpers;

/// <summary>
/// A plain-object service: the one T, made with its parameterless constructor on the first <see cref="Get"/>.
/// Safe from several threads: creation is checked again under <c>syslock</c>, so exactly one T is ever made.
/// A failing constructor reaches the caller (after the lock is released) and the next Get tries again.
/// </summary>
public class SingletonClass<T> where T : class, new()
{
    private static T? _instance;
    private static readonly object syslock = new();

    static SingletonClass() => ProcessState.Register(static () =>
    {
        lock (syslock) Volatile.Write(ref _instance, null);
    });

    public static T Get()
    {
        var existing = Volatile.Read(ref _instance);
        if (existing != null) return existing;
        lock (syslock)
        {
            existing = _instance;
            if (existing == null)
            {
                try
                {
                    existing = new T();
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    // the caller sees the constructor's own exception, not the reflection wrapper
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                    throw;
                }

                Volatile.Write(ref _instance, existing);
            }

            return existing;
        }
    }
}
