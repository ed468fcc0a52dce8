global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.Linq;
global using System.Numerics;
global using com.quarnix.stage;
global using com.quarnix.core;
global using com.quarnix.remoting;
