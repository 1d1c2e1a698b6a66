namespace Veldmoor;

// Callbacks bound to a target and a method; a value may hold several, invoked in the order added.
public delegate void CallBack();
public delegate void CallBack<T>(T arg);
public delegate void CallBack<T1, T2>(T1 arg1, T2 arg2);
public delegate void CallBack<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);
public delegate void CallBack<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);
public delegate void CallBack<T1, T2, T3, T4, T5>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

public delegate R CallBackReturn<R>();
public delegate R CallBackReturn<T, R>(T arg);
public delegate R CallBackReturn<T1, T2, R>(T1 arg1, T2 arg2);
public delegate R CallBackReturn<T1, T2, T3, R>(T1 arg1, T2 arg2, T3 arg3);
public delegate R CallBackReturn<T1, T2, T3, T4, R>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);
public delegate R CallBackReturn<T1, T2, T3, T4, T5, R>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);
