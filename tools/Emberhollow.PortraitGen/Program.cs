using Emberhollow.PortraitGen.Cast;

// Writes every talk portrait into <folder> (assets/Illust); with --check first, writes nothing and lists
// the files that differ from what the generator makes.
bool check = args.Length > 0 && args[0] == "--check";
string[] rest = check ? args[1..] : args;
if (rest.Length != 1)
{
    Console.Error.WriteLine("Usage: Emberhollow.PortraitGen [--check] <folder>");
    return 2;
}

string folder = rest[0];
int count = 0, stale = 0;
if (!check) Directory.CreateDirectory(folder);
foreach (var (name, text) in Roster.Files())
{
    string file = Path.Combine(folder, name);
    count++;
    if (check)
    {
        if (!File.Exists(file) || File.ReadAllText(file) != text)
        {
            Console.WriteLine($"{name} is missing or stale");
            stale++;
        }
    }
    else
    {
        File.WriteAllText(file, text);
    }
}

Console.WriteLine(check
    ? stale == 0 ? $"all {count} portraits match" : $"{stale} of {count} portraits differ; run the generator without --check"
    : $"{count} portraits written to {folder}");
return stale == 0 ? 0 : 1;
