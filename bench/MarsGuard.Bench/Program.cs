namespace MarsGuard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "animator":
                AnimatorBench.Run();
                return 0;
            case "physics":
                PhysicsBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: MarsGuard.Bench <case>   cases: animator, physics");
                return 1;
        }
    }
}
