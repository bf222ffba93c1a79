using Timberfort.RenderBench;

// Frame time of our renderer against a bare raylib loop drawing the same meshes and as many texts, the loops
// in turn under one window: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RenderBench`.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 30;
return FrameBench.Run(frames);
