namespace Beachworks.Desktop;

/// <summary>A file that ships with the program is gone; the program ends naming it.</summary>
public sealed class MissingShippedFileException(string message, string fileName) : FileNotFoundException(message, fileName);
