namespace Mirrorstep.Faults.Tests;

/// <summary>The process the kill tests start: <c>win-loop FOLDER</c> wins level after level until it is killed.</summary>
public static class Program
{
    public static int Main(string[] arguments)
    {
        if (arguments is not ["win-loop", var folder])
        {
            Console.Error.WriteLine("usage: Mirrorstep.Faults.Tests win-loop FOLDER");
            return 2;
        }

        WinLoop.Run(folder);
        return 0;
    }
}
