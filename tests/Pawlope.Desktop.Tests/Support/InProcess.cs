using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

namespace Pawlope.Desktop.Tests.Support;

/// <summary>The command line run inside the test process, with its output and error caught.</summary>
public static class InProcess
{
    public static (int Code, string Out, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new CommandLine(new Launcher()).Invoke(args, new Terminal(output, error));
        return (code, output.ToString(), error.ToString());
    }
}
