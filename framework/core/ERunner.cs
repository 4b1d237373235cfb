namespace Tovra;

/// <summary>
/// Runs a callback inside a guard so that a failing callback does not tear down its caller. Every form returns
/// true when the callback returned normally. The plain forms log the exception; the <c>out</c> forms hand it back
/// unlogged. A missing callback fails like a throwing one. Failures of the log itself are not caught.
/// </summary>
public static class ERunner
{
    public static bool Run(Run? run)
    {
        if (!Run(out var except, run)) { Log.E(except!); return false; }
        return true;
    }

    public static bool Run<T>(Run<T>? run, T p)
    {
        if (!Run(out var except, run, p)) { Log.E(except!); return false; }
        return true;
    }

    public static bool Run<T1, T2>(Run<T1, T2>? run, T1 p1, T2 p2)
    {
        if (!Run(out var except, run, p1, p2)) { Log.E(except!); return false; }
        return true;
    }

    public static bool Run<T1, T2, T3>(Run<T1, T2, T3>? run, T1 p1, T2 p2, T3 p3)
    {
        if (!Run(out var except, run, p1, p2, p3)) { Log.E(except!); return false; }
        return true;
    }

    public static bool Run(out Exception? except, Run? run)
    {
        try
        {
            run!();
            except = null;
            return true;
        }
        catch (Exception e)
        {
            except = e;
            return false;
        }
    }

    public static bool Run<T>(out Exception? except, Run<T>? run, T p)
    {
        try
        {
            run!(p);
            except = null;
            return true;
        }
        catch (Exception e)
        {
            except = e;
            return false;
        }
    }

    public static bool Run<T1, T2>(out Exception? except, Run<T1, T2>? run, T1 p1, T2 p2)
    {
        try
        {
            run!(p1, p2);
            except = null;
            return true;
        }
        catch (Exception e)
        {
            except = e;
            return false;
        }
    }

    public static bool Run<T1, T2, T3>(out Exception? except, Run<T1, T2, T3>? run, T1 p1, T2 p2, T3 p3)
    {
        try
        {
            run!(p1, p2, p3);
            except = null;
            return true;
        }
        catch (Exception e)
        {
            except = e;
            return false;
        }
    }
}
