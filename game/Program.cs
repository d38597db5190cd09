namespace HoldThePost;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hold the Post");
        return 0;
    }
}
