/*
 * Reports a script line that cannot be parsed, with its number, text and problem.
 */
namespace Vuviruzuduru.Game.Scripting;

public sealed class ScriptParseException : Exception
{
    public ScriptParseException(int line, string source, string problem)
        : base($"line {line}: {problem}: {source}")
    {
        Line = line;
    }

    public int Line { get; }
}
