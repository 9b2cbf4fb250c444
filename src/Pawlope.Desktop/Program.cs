using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

return new CommandLine(new Launcher()).Invoke(args, Terminal.Console);
