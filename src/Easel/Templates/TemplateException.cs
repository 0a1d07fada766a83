namespace Easel.Templates;

/// <summary>A scene or template file asks for something that does not exist; the message names the file and the object.</summary>
public sealed class TemplateException(string message) : Exception(message);
