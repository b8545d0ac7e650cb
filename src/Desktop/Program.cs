using TankDuel.Desktop;

var parsed = CommandLine.Parse(args);
if (parsed.Error != null)
{
    Console.Error.WriteLine($"TankDuel: {parsed.Error}");
    Console.Error.Write(CommandLine.Usage);
    return 2;
}
if (parsed.HelpRequested)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}
using (var game = new DesktopGame(parsed.Options!)) game.Run();
return 0;
