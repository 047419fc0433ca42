using System.Reflection;

namespace Throttle.Engine.Core;

/// <summary>
/// A behaviour's instance method, found by name, as a delegate that takes the behaviour: for delayed calls and
/// animation events named by a string. Made from the method itself (no code generation), so the first call of a
/// kind costs no more than a lookup; the method's result, if it has one, is dropped.
/// </summary>
internal static class NamedCall
{
    const BindingFlags Helpers = BindingFlags.NonPublic | BindingFlags.Static;

    /// <summary>Calls <paramref name="method"/> (no parameters) on the behaviour it is given.</summary>
    public static Action<Behaviour> Of(MethodInfo method) => (Action<Behaviour>)Make(method, nameof(NoArgument), nameof(NoArgumentWithResult));

    /// <summary>Calls <paramref name="method"/> (one int parameter) on the behaviour it is given.</summary>
    public static Action<Behaviour, int> WithInt(MethodInfo method) => (Action<Behaviour, int>)Make(method, nameof(IntArgument), nameof(IntArgumentWithResult));

    static Delegate Make(MethodInfo method, string noResult, string withResult)
    {
        var owner = method.DeclaringType!;
        var helper = method.ReturnType == typeof(void)
            ? typeof(NamedCall).GetMethod(noResult, Helpers)!.MakeGenericMethod(owner)
            : typeof(NamedCall).GetMethod(withResult, Helpers)!.MakeGenericMethod(owner, method.ReturnType);
        return (Delegate)helper.Invoke(null, [method])!;
    }

    static Action<Behaviour> NoArgument<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)(object)b);
    }

    static Action<Behaviour> NoArgumentWithResult<T, R>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, R>>();
        return b => call((T)(object)b);
    }

    static Action<Behaviour, int> IntArgument<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, int>>();
        return (b, i) => call((T)(object)b, i);
    }

    static Action<Behaviour, int> IntArgumentWithResult<T, R>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, int, R>>();
        return (b, i) => call((T)(object)b, i);
    }
}
