using Emberhollow.SoundGen.Recipes;

// Writes every sound of the game as <folder>/<name>.wav; with names after the folder, only those.
if (args.Length == 0)
{
    Console.Error.WriteLine("Usage: Emberhollow.SoundGen <output folder> [sound name ...]");
    return 2;
}

string folder = args[0];
Directory.CreateDirectory(folder);
IEnumerable<SoundRecipe> recipes = args.Length > 1 ? args.Skip(1).Select(SoundCatalogue.Get) : SoundCatalogue.All;

long total = 0;
foreach (SoundRecipe recipe in recipes)
{
    byte[] wav = recipe.RenderWav();
    File.WriteAllBytes(Path.Combine(folder, recipe.FileName), wav);
    total += wav.Length;
    Console.WriteLine(FormattableString.Invariant($"{recipe.Name,-16} {recipe.Kind,-6} {wav.Length / 1024.0,8:0.0} KB"));
}

Console.WriteLine(FormattableString.Invariant($"{total / 1048576.0:0.0} MB written to {folder}"));
return 0;
