/*
 * Command line for stage catalogues: it either checks an existing file or generates one from a
 * seed, writes it and checks it. Both routes end in Report.Checked, whose result becomes the exit
 * code, 0 for no problems and 1 for some. Code 2 is kept for bad arguments or a missing file.
 */
using System.Diagnostics;
using Vetrix.StageTools;

var (arguments, error) = StageGenArguments.Parse(args);
if (arguments is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(StageGenArguments.Usage);
    return 2;
}

switch (arguments.Mode)
{
    case StageGenMode.Help:
        Console.WriteLine(StageGenArguments.Usage);
        return 0;

    case StageGenMode.Check:
        if (!File.Exists(arguments.Path))
        {
            Console.Error.WriteLine($"No such file: {arguments.Path}");
            return 2;
        }
        return Report.Checked(arguments.Path!, CatalogueChecker.CheckFile(arguments.Path!));

    default:
        var clock = Stopwatch.StartNew();
        var levels = CatalogueGenerator.GenerateRated(arguments.Seed);
        var catalogue = CatalogueGenerator.ToCatalogue(levels);
        var path = Path.GetFullPath(arguments.Path!);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written before it is checked, so a catalogue that fails still stays on disk for
        // inspection.
        StageDataWriter.WriteFile(catalogue, path);
        clock.Stop();

        Console.WriteLine($"Seed {arguments.Seed}: wrote {path} ({new FileInfo(path).Length:N0} bytes) in {clock.Elapsed.TotalSeconds:0.0} s.");
        Report.PrintRatings(levels);
        return Report.Checked(path, CatalogueChecker.Check(catalogue));
}
