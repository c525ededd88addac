/*
 * Turns the command line into a folder and a sequence of recipes, then hands both to Write or
 * Check. The exit code is 0 for success, 1 when a check finds differences and 2 for missing
 * arguments.
 */
using Emberhollow.SoundGen.Recipes;

// Writes every sound of the game as <folder>/<name>.wav; with names after the folder, only those.
// With --check first, writes nothing and lists the files that differ from what the recipes make.
bool check = args.Length > 0 && args[0] == "--check";
string[] rest = check ? args[1..] : args;
if (rest.Length == 0)
{
    Console.Error.WriteLine("Usage: Emberhollow.SoundGen [--check] <folder> [sound name ...]");
    return 2;
}

string folder = rest[0];
// Select is lazy, so a name is looked up only when the loop reaches it, after earlier sounds have
// been written.
IEnumerable<SoundRecipe> recipes = rest.Length > 1 ? rest.Skip(1).Select(SoundCatalogue.Get) : SoundCatalogue.All;
return check ? Check(folder, recipes) : Write(folder, recipes);

static int Write(string folder, IEnumerable<SoundRecipe> recipes)
{
    Directory.CreateDirectory(folder);
    long total = 0;
    foreach (SoundRecipe recipe in recipes)
    {
        byte[] wav = recipe.RenderWav();
        File.WriteAllBytes(Path.Combine(folder, recipe.FileName), wav);
        total += wav.Length;
        // Invariant formatting keeps the decimal point the same on every machine.
        Console.WriteLine(FormattableString.Invariant($"{recipe.Name,-16} {recipe.Kind,-6} {wav.Length / 1024.0,8:0.0} KB"));
    }

    Console.WriteLine(FormattableString.Invariant($"{total / 1048576.0:0.0} MB written to {folder}"));
    return 0;
}

static int Check(string folder, IEnumerable<SoundRecipe> recipes)
{
    int stale = 0;
    foreach (SoundRecipe recipe in recipes)
    {
        string file = Path.Combine(folder, recipe.FileName);
        // A missing file is reported without rendering. The comparison is byte for byte, so
        // recipes must render identically on each run.
        if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(recipe.RenderWav()))
        {
            Console.WriteLine($"{recipe.FileName} is missing or stale");
            stale++;
        }
    }

    Console.WriteLine(stale == 0 ? "every file matches its recipe" : $"{stale} files differ; run the generator without --check");
    return stale == 0 ? 0 : 1;
}
