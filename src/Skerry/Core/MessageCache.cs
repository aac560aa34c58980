/*
 * Resolves a method name on a component's runtime type to a delegate and keeps it, so reflection
 * is paid for on the first call only. TryInvoke looks in the cache, a miss goes to BuildNone or
 * BuildOne, and these use Find to pick the method. Void methods are bound directly through Open or
 * OpenWith; the rest are compiled from expression trees. A null result is cached too, so a missing
 * method is not searched for again.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skerry;

/// <summary>Finds methods by name once per type and calls them through delegates made once.</summary>
internal static class MessageCache
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> NoArgument = new();
    /// <summary>
    /// The argument's runtime type is part of the key because it decides which overload fits.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type Argument), Action<Component, object?>?> OneArgument = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Calls the method on the component; false when the type has no such method.</summary>
    public static bool TryInvoke(Component component, string name, object? argument)
    {
        if (argument is not null)
        {
            Action<Component, object?>? withArgument = OneArgument.GetOrAdd((component.GetType(), name, argument.GetType()), static key => BuildOne(key.Type, key.Name, key.Argument));
            if (withArgument is not null)
            {
                withArgument(component, argument);
                return true;
            }
        }
        // Reached with a null argument, or when no one-argument method fits, so a message sent
        // with a value can still land on a parameterless method.
        Action<Component>? call = NoArgument.GetOrAdd((component.GetType(), name), static key => BuildNone(key.Type, key.Name));
        if (call is null) return false;
        call(component);
        return true;
    }

    /// <summary>
    /// Sees parameterless methods only; the delegate it builds is left in the cache for TryInvoke.
    /// </summary>
    public static bool Has(Type type, string name) =>
        NoArgument.GetOrAdd((type, name), static key => BuildNone(key.Type, key.Name)) is not null;

    private static MethodInfo? Find(Type type, string name, Func<ParameterInfo[], bool> fits)
    {
        // Each class is searched separately, from the most derived up, because reflection on a
        // derived type does not return the private methods of its bases. The first fit wins, so a
        // nearer class hides a farther one.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (MethodInfo m in t.GetMethods(Flags))
                if (m.Name == name && !m.IsGenericMethodDefinition && fits(m.GetParameters())) return m;
        return null;
    }

    private static Action<Component>? BuildNone(Type type, string name)
    {
        MethodInfo? method = Find(type, name, static p => p.Length == 0);
        if (method is null) return null;
        // An Action delegate cannot bind to a method that returns a value, so those go to
        // CompileNone, where the result is discarded.
        if (method.ReturnType == typeof(void) && method.DeclaringType is { IsValueType: false } declaring)
            return (Action<Component>)OpenNone.MakeGenericMethod(declaring).Invoke(null, [method])!;
        return CompileNone(type, method);
    }

    private static Action<Component, object?>? BuildOne(Type type, string name, Type argument)
    {
        // Fit means assignable without numeric conversion: an int argument matches a parameter of
        // int or object, but not long.
        MethodInfo? method = Find(type, name, p => p.Length == 1 && p[0].ParameterType.IsAssignableFrom(argument));
        if (method is null) return null;
        Type parameterType = method.GetParameters()[0].ParameterType;
        // By-ref, pointer and ref struct types cannot serve as type arguments of OpenWith.
        if (method.ReturnType == typeof(void) && method.DeclaringType is { IsValueType: false } declaring && !parameterType.IsByRef && !parameterType.IsPointer && !parameterType.IsByRefLike)
            return (Action<Component, object?>)OpenOne.MakeGenericMethod(declaring, parameterType).Invoke(null, [method])!;
        return CompileOne(type, method, parameterType);
    }

    // Methods bound directly need no expression trees: those are compiled only here, kept out of the methods above
    // so that the expressions' assembly is loaded only where one is needed.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Action<Component> CompileNone(Type type, MethodInfo method)
    {
        ParameterExpression c = Expression.Parameter(typeof(Component), "c");
        Expression call = Expression.Call(Expression.Convert(c, type), method);
        return Expression.Lambda<Action<Component>>(call, c).Compile();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Action<Component, object?> CompileOne(Type type, MethodInfo method, Type parameterType)
    {
        ParameterExpression c = Expression.Parameter(typeof(Component), "c");
        ParameterExpression a = Expression.Parameter(typeof(object), "a");
        // The argument arrives as object, so it is cast or unboxed to the parameter's type before
        // the call.
        Expression call = Expression.Call(Expression.Convert(c, type), method, Expression.Convert(a, parameterType));
        return Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
    }

    // A void method is called through a delegate bound to it directly: no code is generated and compiled for it.
    private static readonly MethodInfo OpenNone = typeof(MessageCache).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static, [typeof(MethodInfo)])!;
    /// <summary>
    /// Looked up by name alone, so OpenWith must stay without overloads or the lookup throws.
    /// </summary>
    private static readonly MethodInfo OpenOne = typeof(MessageCache).GetMethod(nameof(OpenWith), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> Open<T>(MethodInfo method) where T : class
    {
        // The delegate has no bound target; the component is passed as its first argument, so one
        // delegate serves all instances of the type.
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)(object)c);
    }

    private static Action<Component, object?> OpenWith<T, TArgument>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        // The cast through object is needed because C# allows no direct cast from Component to T.
        // Unboxing to TArgument holds because BuildOne checked the argument's type.
        return (c, a) => call((T)(object)c, (TArgument)a!);
    }
}
