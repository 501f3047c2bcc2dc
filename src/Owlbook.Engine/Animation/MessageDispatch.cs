/*
 * Finds a method by name through reflection and calls it on each live behaviour of an object. Send
 * asks the cache for the behaviour's type and method name, and Lookup runs on a miss to pick the
 * overload and note which kind of argument it takes. Send then draws that argument from the event,
 * invokes the method and starts a returned enumerator as a coroutine.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Owlbook.Engine;

/// <summary>
/// Calls a method by name on every behaviour of an object (animation events, particle stop callbacks). The method
/// may take no argument or one string, int, float, <see cref="AnimationEvent"/> or engine object argument, taken
/// from the event; a method returning IEnumerator starts as a resumable task of its behaviour.
/// </summary>
internal static class MessageDispatch
{
    private enum ArgumentKind { None, String, Int, Float, Event, Object }

    private readonly struct Target
    {
        public Target(MethodInfo? method, ArgumentKind kind) { this.method = method; this.kind = kind; }
        public readonly MethodInfo? method;
        public readonly ArgumentKind kind;
    }

    /// <summary>
    /// Keyed by runtime type and method name. Failed lookups are kept too, as a target with a null
    /// method, so they aren't searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Target> Cache = new();

    /// <summary>Calls the method on each behaviour that has it; false when none has.</summary>
    public static bool Send(SceneObject target, string methodName, AnimationEvent? evt)
    {
        var any = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var t = Cache.GetOrAdd((b.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
            if (t.method is null) continue;
            // Set before the call, so a method that throws still counts as found.
            any = true;
            // A failure is logged against its behaviour and the loop goes on to the next one.
            try
            {
                // Without an event, the method gets an empty string, zero or null. An object
                // reference that doesn't fit the parameter's type makes Invoke throw, which is
                // logged below.
                object?[]? args = t.kind switch
                {
                    ArgumentKind.None => null,
                    ArgumentKind.String => [evt?.stringParameter ?? string.Empty],
                    ArgumentKind.Int => [evt?.intParameter ?? 0],
                    ArgumentKind.Float => [evt?.floatParameter ?? 0f],
                    ArgumentKind.Event => [evt],
                    _ => [evt?.objectReferenceParameter],
                };
                var result = t.method.Invoke(b, args);
                if (result is IEnumerator routine) b.StartCoroutine(routine);
            }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e, b); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        return any;
    }

    /// <summary>
    /// Walks from the concrete type up to, but not including, Behaviour. The first one-argument
    /// match wins at once, even over a parameterless method in a more derived class: with Hit() in
    /// the derived class and Hit(int) in its base, Hit(int) is called.
    /// </summary>
    private static Target Lookup(Type type, string name)
    {
        MethodInfo? noArgument = null;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            // DeclaredOnly at each level also brings in private methods of base classes, which a
            // single query on the derived type would leave out.
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                if (m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator)) continue;
                var ps = m.GetParameters();
                // Keeps the most derived parameterless method as the fallback.
                if (ps.Length == 0) { noArgument ??= m; continue; }
                if (ps.Length != 1) continue;
                var p = ps[0].ParameterType;
                if (p == typeof(string)) return new Target(m, ArgumentKind.String);
                if (p == typeof(int)) return new Target(m, ArgumentKind.Int);
                if (p == typeof(float)) return new Target(m, ArgumentKind.Float);
                if (p == typeof(AnimationEvent)) return new Target(m, ArgumentKind.Event);
                if (typeof(EngineObject).IsAssignableFrom(p)) return new Target(m, ArgumentKind.Object);
            }
        }
        return new Target(noArgument, ArgumentKind.None);
    }
}
