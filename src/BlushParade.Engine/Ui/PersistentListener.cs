/*
 * Resolves a component's method by name through reflection and calls it through a cached delegate.
 * Create checks that a usable method exists and stores only the target and the name. Either Invoke
 * overload goes through Bind, which looks the method up again on first use and then reuses the
 * delegate while the target stays the same. A missing or destroyed target makes Invoke do nothing.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>
/// A listener stored as data (a component and a method name) so copies of a template call the
/// copied component. The delegate is made on first use and not carried by copies.
/// </summary>
internal sealed class PersistentListener
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Serialized] private Component? _target;
    [Serialized] private string _methodName = string.Empty;
    private Delegate? _bound;
    private Component? _boundTarget;

    private PersistentListener()
    {
    }

    public Component? Target => _target;

    public string MethodName => _methodName;

    /// <summary>A listener of <paramref name="target"/>'s method taking no argument or one of <paramref name="argument"/>.</summary>
    public static PersistentListener Create(Component target, string methodName, Type? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        // Rejects a wrong name here, with an exception, because Bind only returns null for a
        // method it can't find and the call would then pass silently.
        if (FindMethod(target.GetType(), methodName, argument) is null)
        {
            var takes = argument is null ? "no arguments" : $"no arguments or one {argument.Name}";
            throw new ArgumentException(
                $"{target.GetType().Name} has no method {methodName} taking {takes}; name a method of the target component.", nameof(methodName));
        }

        return new PersistentListener { _target = target, _methodName = methodName };
    }

    public void Invoke()
    {
        if (Bind(null) is Action action)
        {
            action();
        }
    }

    public void Invoke<T>(T argument)
    {
        // The delegate's own type decides the call: a method without parameters still runs, and
        // the argument is dropped.
        switch (Bind(typeof(T)))
        {
            case Action<T> withArgument:
                withArgument(argument);
                break;
            case Action action:
                action();
                break;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components are annotated for the trimmer at their base class, so every component keeps what the engine reads of it.")]
    private static MethodInfo? FindMethod(Type type, string name, Type? argument)
    {
        // The overload with an argument wins over the plain one. Only void methods count, so for a
        // float, a Set(float) returning bool is passed over and a void Set() is taken.
        if (argument is not null && type.GetMethod(name, Flags, [argument]) is { ReturnType: var r1 } withArgument && r1 == typeof(void))
        {
            return withArgument;
        }

        return type.GetMethod(name, Flags, Type.EmptyTypes) is { ReturnType: var r0 } plain && r0 == typeof(void) ? plain : null;
    }

    private Delegate? Bind(Type? argument)
    {
        // Tested before the cache on each call, since a delegate bound earlier would still reach a
        // destroyed component.
        if (_target is null || _target.IsDestroyed)
        {
            return null;
        }

        // A delegate is tied to the instance it was created on, so a different target needs a new
        // one.
        if (_bound is null || !ReferenceEquals(_boundTarget, _target))
        {
            var method = FindMethod(_target.GetType(), _methodName, argument);
            if (method is null)
            {
                return null;
            }

            var parameters = method.GetParameters();
            // The delegate type follows the method's declared parameter: Set(float) gives
            // Action<float>, Set() gives Action.
            var type = parameters.Length == 0 ? typeof(Action) : typeof(Action<>).MakeGenericType(parameters[0].ParameterType);
            _bound = method.CreateDelegate(type, _target);
            _boundTarget = _target;
        }

        return _bound;
    }
}
