namespace Tovra;

// The framework's callback shapes: timers, the start-up container, page view events and the guarded runner all
// take these rather than the general-purpose delegates, so a signature reads the same everywhere.

public delegate void Run();

public delegate void Run<in T>(T p);

public delegate void Run<in T1, in T2>(T1 p1, T2 p2);

public delegate void Run<in T1, in T2, in T3>(T1 p1, T2 p2, T3 p3);
