using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("VedoVev.Tests")]
