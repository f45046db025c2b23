global using Pawbright.Engine;

namespace Pawbright.Engine { }
