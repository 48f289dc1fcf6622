using Ostrivel.Bundles;

// Packs, lists and scrambles the game's asset bundles and writes their manifest; see README.md.
return BundleTool.Run(args, Console.Out, Console.Error);
