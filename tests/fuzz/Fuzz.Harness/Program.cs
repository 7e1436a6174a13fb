using SharpFuzz;

namespace Fuzz;

/// <summary>
/// fuzz TARGET: runs the target under the fuzzer (inputs on standard input, coverage through SharpFuzz);
/// replay TARGET FILE...: runs files through a target once, printing what escapes;
/// seeds DIR: writes the seed corpora under DIR (TARGET/corpus).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "seeds")
        {
            Seeds.Write(args[1]);
            return 0;
        }

        if (args.Length < 2 || !FuzzTargets.All.TryGetValue(args[1], out var target))
        {
            Console.Error.WriteLine("usage: fuzz TARGET | replay TARGET FILE... | seeds DIR; targets: " + string.Join(", ", FuzzTargets.All.Keys));
            return 2;
        }

        if (args[0] == "fuzz")
        {
            Fuzzer.Run(stream =>
            {
                using var buffer = new MemoryStream();
                stream.CopyTo(buffer);
                target(buffer.ToArray());
            });
            return 0;
        }

        var failed = 0;
        foreach (var file in args.Skip(2))
        {
            try
            {
                target(File.ReadAllBytes(file));
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine($"{file}: {e.GetType().Name}: {e.Message}");
                Console.WriteLine(e.StackTrace);
            }
        }

        return failed == 0 ? 0 : 1;
    }
}
