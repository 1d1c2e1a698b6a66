/*
 * Pins down how the event table adds, removes and broadcasts callbacks, including the exact error
 * texts. Listeners write to the heard list, and the tests compare that list with the expected
 * order of calls. The test framework makes a new instance for each test, so the list and the
 * host's event table start empty. The error checks matter as much as the calls, because a missing
 * entry, an empty entry and a wrong callback type give different messages.
 */
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Tests.Core;

public sealed class EventManagerTests : CoreTest
{
    private readonly List<string> heard = new();

    private void First() => heard.Add("first");
    private void Second() => heard.Add("second");
    private void OnInt(int value) => heard.Add($"int {value}");
    private void OnBool(bool value) => heard.Add($"bool {value}");

    [Fact]
    public void Listeners_run_in_order_and_a_fresh_callback_removes_its_match()
    {
        EventManager.AddListener(EventType.OnOpenBox, First);
        EventManager.AddListener(EventType.OnOpenBox, Second);
        EventManager.Broadcast(EventType.OnOpenBox);
        // A new delegate object still matches, because delegates are equal when their target and
        // method are equal.
        EventManager.RemoveListener(EventType.OnOpenBox, new CallBack(First));
        EventManager.Broadcast(EventType.OnOpenBox);
        // The first broadcast adds "first" and "second"; after the removal the next one adds only
        // "second".
        Assert.Equal(new[] { "first", "second", "second" }, heard);

        EventManager.RemoveListener(EventType.OnOpenBox, Second);
        // Removing the last listener drops the event's entry too, so a second removal finds no
        // event code and throws. Broadcasting without an entry stays silent, which keeps the count
        // at 3.
        var error = Assert.Throws<EventTableException>(() => EventManager.RemoveListener(EventType.OnOpenBox, Second));
        Assert.Equal("移除监听错误：没有事件码OnOpenBox", error.Message);
        EventManager.Broadcast(EventType.OnOpenBox);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void Removal_takes_the_last_match_and_an_empty_entry_is_reported()
    {
        EventManager.AddListener(EventType.OnOpenBox, First);
        EventManager.AddListener(EventType.OnOpenBox, Second);
        EventManager.AddListener(EventType.OnOpenBox, First);
        // From First, Second, First the later First goes, leaving First, Second. Taking the
        // earlier match would leave Second, First and fail the order check.
        EventManager.RemoveListener(EventType.OnOpenBox, First);
        EventManager.Broadcast(EventType.OnOpenBox);
        Assert.Equal(new[] { "first", "second" }, heard);

        // A null callback still creates an entry for the event, so the removal below fails with
        // the message for an entry without a delegate, not the one for a missing entry.
        EventManager.AddListener(EventType.GameStart, (CallBack)null!);
        var error = Assert.Throws<EventTableException>(() => EventManager.RemoveListener(EventType.GameStart, First));
        Assert.Equal("移除监听错误：事件GameStart没有对应的委托", error.Message);
    }

    [Fact]
    public void Mismatched_callback_types_raise_the_exact_errors()
    {
        EventManager.AddListener<bool>(EventType.EquipEditorModel, OnBool);

        var add = Assert.Throws<EventTableException>(() => EventManager.AddListener<int>(EventType.EquipEditorModel, OnInt));
        Assert.Equal("尝试为事件EquipEditorModel添加不同类型的委托，当前事件所对应的委托是CallBack<Boolean>，要添加的委托类型为CallBack<Int32>", add.Message);

        var remove = Assert.Throws<EventTableException>(() => EventManager.RemoveListener<int>(EventType.EquipEditorModel, OnInt));
        Assert.Equal("移除监听错误：尝试为事件EquipEditorModel移除不同类型的委托，当前委托类型为CallBack<Boolean>，要移除的委托类型为CallBack<Int32>", remove.Message);

        // The argument 5 makes this a broadcast of int, while the entry holds a bool callback; the
        // mismatch throws instead of skipping the listener.
        var broadcast = Assert.Throws<EventTableException>(() => EventManager.Broadcast(EventType.EquipEditorModel, 5));
        Assert.Equal("广播事件错误：事件EquipEditorModel对应委托具有不同的类型", broadcast.Message);

        // The refused calls must leave the table as it was: the bool listener is still there and
        // is heard once.
        EventManager.Broadcast(EventType.EquipEditorModel, true);
        Assert.Equal(new[] { "bool True" }, heard);
    }

    [Fact]
    public void Removing_a_never_added_listener_beside_others_does_nothing()
    {
        EventManager.AddListener<int>(EventType.CutBoxLevel, OnInt);
        // The entry exists and the types agree, but this lambda is not in it. That is no error,
        // unlike removal from an event without an entry.
        EventManager.RemoveListener<int>(EventType.CutBoxLevel, _ => { });
        EventManager.Broadcast(EventType.CutBoxLevel, 3);
        Assert.Equal(new[] { "int 3" }, heard);
    }

    [Fact]
    public void Returning_broadcast_gives_the_last_result_or_the_default_without_listeners()
    {
        Assert.False(EventManager.Broadcast<object, bool>(EventType.ForgeFillable, new object()));
        Assert.Equal(0, EventManager.Broadcast<int>(EventType.GameStart));
        Assert.Null(EventManager.Broadcast<string, string>(EventType.DunUpInfo, "x"));

        EventManager.AddListener<string, bool>(EventType.FillEquipToForge, _ => true);
        // The first listener returns true for any text, so "other" gives true and then false. The
        // expected false shows that the last result wins, not the first and not a combination.
        EventManager.AddListener<string, bool>(EventType.FillEquipToForge, s => s == "last");
        Assert.True(EventManager.Broadcast<string, bool>(EventType.FillEquipToForge, "last"));
        Assert.False(EventManager.Broadcast<string, bool>(EventType.FillEquipToForge, "other"));
    }

    [Fact]
    public void Each_host_has_its_own_event_table()
    {
        EventManager.AddListener(EventType.GameStart, First);
        // The inner host becomes current with a table of its own, and disposing it brings the
        // outer host's table back.
        using (new HeadlessHost())
        {
            EventManager.Broadcast(EventType.GameStart);
            Assert.Empty(heard);
        }
        EventManager.Broadcast(EventType.GameStart);
        Assert.Equal(new[] { "first" }, heard);
    }

    [Fact]
    public void Event_type_has_all_members_in_order()
    {
        // Pins the numeric values, so a member inserted or removed in the middle shows up as a
        // shifted number.
        Assert.Equal(45, Enum.GetValues<EventType>().Length);
        Assert.Equal(0, (int)EventType.GameStart);
        Assert.Equal(4, (int)EventType.FgihtOver);
        Assert.Equal(39, (int)EventType.FightUnitAction);
        Assert.Equal(44, (int)EventType.DunUpInfo);
    }
}
