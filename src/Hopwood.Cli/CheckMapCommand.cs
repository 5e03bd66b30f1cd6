using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tmx;
using Hopwood.Game.Level;

namespace Hopwood.Cli;

/// <summary>
/// "check-map FILE...": reads each map as the game does (the same reader, limits, tilesets, templates and
/// pictures) and prints every finding as "file:line: warning|error: text". Exit 1 when any map has an
/// error, else 0.
/// </summary>
public static class CheckMapCommand
{
    public const string Usage = """
        usage: hopwood-cli check-map FILE...
          Reads each TMX map as the game does and prints every finding as "file:line: warning|error: text"
          (a "did you mean" for near-misses of group names, enemy kinds and block contents).
          Exit 1 when any map has an error, else 0.
          FILE                 a map file; give one or more
          --help, -h           show this and exit
        """;

    public static int Run(string[] args, TextWriter output)
    {
        foreach (var arg in args)
        {
            if (arg.StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"unknown option '{BoundedFile.Sanitize(arg, 40)}'");
        }
        if (args.Length == 0) throw new UsageException("check-map needs one or more map files");
        var contentRoot = ResourceCatalog.FindContentRoot();
        var resources = contentRoot == null ? null : new ResourceCatalog(contentRoot);
        // Every finding goes to the output once; the log's own copy of each would only repeat it.
        Log.SetSink((_, _) => { });
        try
        {
            var errors = false;
            foreach (var file in args)
            {
                foreach (var finding in MapCheck.CheckFile(file, resources, out _))
                {
                    output.WriteLine(finding);
                    errors |= finding.IsError;
                }
            }
            return errors ? 1 : 0;
        }
        finally
        {
            Log.SetSink(null);
        }
    }
}
