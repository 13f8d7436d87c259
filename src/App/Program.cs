namespace Skyguard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("skyguard");
        return 0;
    }
}
