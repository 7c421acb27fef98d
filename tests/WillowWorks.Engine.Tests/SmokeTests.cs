/*
 * Passes whenever the test project builds and xUnit can run it.
 */
namespace WillowWorks.Engine.Tests;
public class SmokeTests { [Xunit.Fact] public void Runs() => Xunit.Assert.True(true); }
