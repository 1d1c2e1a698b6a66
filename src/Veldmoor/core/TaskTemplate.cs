namespace Veldmoor;

/// <summary>One task of the sequential task queue: its callback and how long to wait after it.</summary>
public sealed class TaskTemplate
{
    public int tid;
    public CallBack? callBack;
    public float taskTime;
}
