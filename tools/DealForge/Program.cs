/*
 * Parses the arguments and runs the forge or the verifier, whose result becomes the exit code;
 * arguments that cannot be parsed give 2.
 */
using DealForge;

ForgeOptions options;
try
{
    options = ForgeOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: DealForge [<repo root>] [--verify] [--seed N] [--solvable N] [--daily N] [--budget STATES] [--workers N] [--table-log2 N] [--batch N]");
    return 2;
}

return options.Verify ? Verifier.Run(options) : Forge.Run(options);
