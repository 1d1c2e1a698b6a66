/*
 * Passes events between parts of the game that need not know each other: listeners register under
 * an event, and a broadcast calls them in the order they were added. The typed public overloads
 * only fix the delegate type; Add, Remove and Entry do the table work and check that type. The
 * first listener decides the type an event holds, and it stays fixed until the last listener is
 * removed. A mismatch throws EventTableException instead of being ignored.
 */
namespace Veldmoor;

/// <summary>Raised when a listener or a broadcast does not match the callback type an event holds.</summary>
public sealed class EventTableException(string message) : Exception(message);

/// <summary>
/// The global event bus: per event one callback value of one fixed callback type. The table
/// belongs to the running host, so each host (and test) starts with an empty one.
/// </summary>
public static class EventManager
{
    /// <summary>The host's table; an entry exists only while a listener is registered.</summary>
    private static Dictionary<EventType, Delegate?> m_EventTable => SingleBase<EventTable>.Instance;

    /// <summary>
    /// The argument types belong to the event's contract: once a CallBack&lt;int&gt; is registered,
    /// adding a CallBack&lt;long&gt; or a plain CallBack to the same event throws.
    /// </summary>
    public static void AddListener(EventType e, CallBack callBack) => Add(e, callBack);
    public static void AddListener<T>(EventType e, CallBack<T> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2>(EventType e, CallBack<T1, T2> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, T3>(EventType e, CallBack<T1, T2, T3> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, T3, T4>(EventType e, CallBack<T1, T2, T3, T4> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, T3, T4, T5>(EventType e, CallBack<T1, T2, T3, T4, T5> callBack) => Add(e, callBack);
    public static void AddListener<R>(EventType e, CallBackReturn<R> callBack) => Add(e, callBack);
    public static void AddListener<T, R>(EventType e, CallBackReturn<T, R> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, R>(EventType e, CallBackReturn<T1, T2, R> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, T3, R>(EventType e, CallBackReturn<T1, T2, T3, R> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, T3, T4, R>(EventType e, CallBackReturn<T1, T2, T3, T4, R> callBack) => Add(e, callBack);
    public static void AddListener<T1, T2, T3, T4, T5, R>(EventType e, CallBackReturn<T1, T2, T3, T4, T5, R> callBack) => Add(e, callBack);

    /// <summary>
    /// Pass the same target and method that were added. A lambda written out again at the removal
    /// is generally a different delegate and would not match, so keep the first one in a field.
    /// </summary>
    public static void RemoveListener(EventType e, CallBack callBack) => Remove(e, callBack);
    public static void RemoveListener<T>(EventType e, CallBack<T> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2>(EventType e, CallBack<T1, T2> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, T3>(EventType e, CallBack<T1, T2, T3> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, T3, T4>(EventType e, CallBack<T1, T2, T3, T4> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, T3, T4, T5>(EventType e, CallBack<T1, T2, T3, T4, T5> callBack) => Remove(e, callBack);
    public static void RemoveListener<R>(EventType e, CallBackReturn<R> callBack) => Remove(e, callBack);
    public static void RemoveListener<T, R>(EventType e, CallBackReturn<T, R> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, R>(EventType e, CallBackReturn<T1, T2, R> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, T3, R>(EventType e, CallBackReturn<T1, T2, T3, R> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, T3, T4, R>(EventType e, CallBackReturn<T1, T2, T3, T4, R> callBack) => Remove(e, callBack);
    public static void RemoveListener<T1, T2, T3, T4, T5, R>(EventType e, CallBackReturn<T1, T2, T3, T4, T5, R> callBack) => Remove(e, callBack);

    /// <summary>
    /// A listener that throws ends the broadcast: the exception reaches the broadcaster and later
    /// listeners are not called.
    /// </summary>
    public static void Broadcast(EventType e) => Entry<CallBack>(e)?.Invoke();
    /// <summary>
    /// T is inferred from the argument's static type, so Broadcast(e, 5) looks for
    /// CallBack&lt;int&gt; and throws if the event holds CallBack&lt;long&gt;.
    /// </summary>
    public static void Broadcast<T>(EventType e, T arg) => Entry<CallBack<T>>(e)?.Invoke(arg);
    public static void Broadcast<T1, T2>(EventType e, T1 arg1, T2 arg2) => Entry<CallBack<T1, T2>>(e)?.Invoke(arg1, arg2);
    public static void Broadcast<T1, T2, T3>(EventType e, T1 arg1, T2 arg2, T3 arg3) =>
        Entry<CallBack<T1, T2, T3>>(e)?.Invoke(arg1, arg2, arg3);
    public static void Broadcast<T1, T2, T3, T4>(EventType e, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Entry<CallBack<T1, T2, T3, T4>>(e)?.Invoke(arg1, arg2, arg3, arg4);
    public static void Broadcast<T1, T2, T3, T4, T5>(EventType e, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        Entry<CallBack<T1, T2, T3, T4, T5>>(e)?.Invoke(arg1, arg2, arg3, arg4, arg5);

    /// <summary>Broadcasts and returns the last listener's result, or the default of <typeparamref name="R"/> with no listener.</summary>
    public static R Broadcast<R>(EventType e)
    {
        var callBack = Entry<CallBackReturn<R>>(e);
        return callBack is null ? default! : callBack();
    }

    /// <summary>
    /// R cannot be inferred from the arguments, so callers must spell out the types:
    /// Broadcast&lt;int, bool&gt;(e, 5) asks for a result, while Broadcast(e, 5) picks the void
    /// overload and throws on an event that holds a CallBackReturn.
    /// </summary>
    public static R Broadcast<T, R>(EventType e, T arg)
    {
        var callBack = Entry<CallBackReturn<T, R>>(e);
        return callBack is null ? default! : callBack(arg);
    }

    public static R Broadcast<T1, T2, R>(EventType e, T1 arg1, T2 arg2)
    {
        var callBack = Entry<CallBackReturn<T1, T2, R>>(e);
        return callBack is null ? default! : callBack(arg1, arg2);
    }

    public static R Broadcast<T1, T2, T3, R>(EventType e, T1 arg1, T2 arg2, T3 arg3)
    {
        var callBack = Entry<CallBackReturn<T1, T2, T3, R>>(e);
        return callBack is null ? default! : callBack(arg1, arg2, arg3);
    }

    public static R Broadcast<T1, T2, T3, T4, R>(EventType e, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        var callBack = Entry<CallBackReturn<T1, T2, T3, T4, R>>(e);
        return callBack is null ? default! : callBack(arg1, arg2, arg3, arg4);
    }

    public static R Broadcast<T1, T2, T3, T4, T5, R>(EventType e, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        var callBack = Entry<CallBackReturn<T1, T2, T3, T4, T5, R>>(e);
        return callBack is null ? default! : callBack(arg1, arg2, arg3, arg4, arg5);
    }

    /// <summary>
    /// Adding the same listener twice keeps both entries, so it runs twice per broadcast and needs
    /// two removals.
    /// </summary>
    private static void Add(EventType e, Delegate callBack)
    {
        var table = m_EventTable;
        if (!table.TryGetValue(e, out var current)) table[e] = current = null;
        // Checked before combining, because Delegate.Combine would reject mixed types with an
        // ArgumentException that does not name the event.
        if (current is not null && current.GetType() != callBack.GetType())
            throw new EventTableException(
                $"尝试为事件{e}添加不同类型的委托，当前事件所对应的委托是{NameOf(current.GetType())}，要添加的委托类型为{NameOf(callBack.GetType())}");
        // Delegates are immutable, so this stores a new list. A broadcast already running keeps
        // the list it fetched, and the new listener is first called by the next broadcast.
        table[e] = Delegate.Combine(current, callBack);
    }

    /// <summary>
    /// Throws when the event has no entry, so a second removal of an event's only listener fails.
    /// </summary>
    private static void Remove(EventType e, Delegate callBack)
    {
        var table = m_EventTable;
        if (!table.TryGetValue(e, out var current)) throw new EventTableException($"移除监听错误：没有事件码{e}");
        if (current is null) throw new EventTableException($"移除监听错误：事件{e}没有对应的委托");
        if (current.GetType() != callBack.GetType())
            throw new EventTableException(
                $"移除监听错误：尝试为事件{e}移除不同类型的委托，当前委托类型为{NameOf(current.GetType())}，要移除的委托类型为{NameOf(callBack.GetType())}");
        // Takes out the last matching occurrence only. If the type fits but the listener was never
        // added, the list comes back unchanged and nothing is reported.
        var remaining = Delegate.Remove(current, callBack);
        // Dropping the empty entry also releases the event's type, so the next AddListener may
        // choose another one.
        if (remaining is null) table.Remove(e);
        else table[e] = remaining;
    }

    /// <summary>The entry's callback value when it has type <typeparamref name="D"/>; null when there is none.</summary>
    private static D? Entry<D>(EventType e) where D : Delegate
    {
        // An event without listeners is normal: void broadcasts then do nothing, and those with a
        // result return the default.
        if (!m_EventTable.TryGetValue(e, out var current) || current is null) return null;
        // The cast fails only when the event holds another callback type, which is reported rather
        // than treated as having no listener.
        return current as D ?? throw new EventTableException($"广播事件错误：事件{e}对应委托具有不同的类型");
    }

    /// <summary>A callback type as written in code, e.g. CallBack&lt;Int32, Boolean&gt;.</summary>
    private static string NameOf(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        // The runtime name carries the number of type parameters after a backtick: CallBack`2 is
        // cut to CallBack, then each argument is named by the same method, so nested generics also
        // read as code.
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(NameOf))}>";
    }

    /// <summary>The per-host storage of the event table.</summary>
    internal sealed class EventTable : Dictionary<EventType, Delegate?>;
}
