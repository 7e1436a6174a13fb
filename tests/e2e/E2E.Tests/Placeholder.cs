/*
 * An empty test that passes whenever the runner can execute it.
 */
namespace Solitaire.Desktop.Tests;
public class Placeholder { [Fact] public void Runs() { } }
