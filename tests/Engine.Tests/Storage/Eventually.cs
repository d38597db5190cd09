namespace Engine.Tests.Storage;

internal static class Eventually
{
    /// <summary>Polls until the condition holds; false when it still does not after the timeout.</summary>
    public static bool Holds(Func<bool> condition, double seconds = 5)
    {
        long end = Environment.TickCount64 + (long)(seconds * 1000);
        while (!condition())
        {
            if (Environment.TickCount64 > end)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }
}
