namespace Seamline.Engine.Hosting;

/// A headless frame logged an error that the test did not say it expects.
public sealed class UnexpectedErrorException(string message) : Exception(message);
